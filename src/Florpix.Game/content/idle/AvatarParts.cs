using Florpix.Engine;
using Idle.Player;

namespace Florpix.Game.Content.Idle;

/// <summary>The avatar and the two holders hand-over spots connect to: its ball basket and its carried stack.</summary>
public sealed record AvatarParts(PlayerController Player, GameObject Box, GameObject Stack);
