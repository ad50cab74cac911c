using Florpix.Engine;
using Idle.Player;

namespace Idle.Areas;

/// <summary>One factory area: shows its zone anchors while it is on and greets the avatar at its start point.</summary>
public sealed class IdleLevelController : Behaviour
{
    public bool havePlayerStartPos;
    public Transform? playerPos;
    public GameObject? triggerPositions;
    public PlayerController? player;
    public bool firstStart;

    protected override void Awake() => player ??= World.FindObjectOfType<PlayerController>(includeInactive: true);

    protected override void OnEnable()
    {
        triggerPositions?.SetActive(true);
        if (havePlayerStartPos && playerPos is not null && player is not null) player.PlaceAt(playerPos);
        if (firstStart) player?.AgentHandler(true);
        firstStart = true;
    }

    protected override void OnDisable() => triggerPositions?.SetActive(false);
}
