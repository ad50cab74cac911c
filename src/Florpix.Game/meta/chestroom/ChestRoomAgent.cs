using Florpix.Game.Autoplay;
using UI.Concretes.ChestRoom;

namespace VT_UIPack.Concretes.ChestRoom;

/// <summary>
/// The autoplay in the chest room: it opens a chest with each key, watches the ad for three more keys
/// once, then opens one more chest through its ad (where the best prize may wait) and leaves.
/// </summary>
public sealed class ChestRoomAgent : ScriptedAgent
{
    /// <summary>Taps on a chest while no rewarded ad is loaded yet (the one just watched is being replaced).</summary>
    public const int AdTries = 4;

    private readonly Random _choices = new(11);
    private SceneLookup<ChestRoomController> _room;

    /// <summary>Chests opened, rooms left, for the log and tests.</summary>
    public int Opened { get; private set; }
    public int Left { get; private set; }

    protected override IEnumerator<bool>? Start()
    {
        var room = _room.In(World);
        return room is not null && room.IsOpen ? Visit(room) : null;
    }

    protected override void Abandon() => _room.Last?.Leave();

    private IEnumerator<bool> Visit(ChestRoomController room)
    {
        bool refilled = false, adChest = false;
        while (room.IsOpen)
        {
            var chests = room.chests;
            int closed = chests?.AllChestCount() ?? 0;
            if (room.currentKeysCount > 0 && closed > 0)
            {
                foreach (var s in OpenOne(room)) yield return s;
            }
            else if (!refilled && Usable(room.getKeyButton) is { } more)
            {
                refilled = true;
                for (int i = 0; i < AdTries && room.currentKeysCount <= 0; i++)
                    foreach (var s in WatchAd(Tap(more))) yield return s;
            }
            else if (!adChest && closed > 0)
            {
                adChest = true;
                for (int i = 0; i < AdTries && chests!.AllChestCount() == closed; i++)
                    foreach (var s in WatchAd(OpenOne(room))) yield return s;
            }
            else if ((Usable(room.noThanksButton) ?? Usable(room.Continue)) is { } leave)
            {
                foreach (var s in Tap(leave)) yield return s;
                if (!room.IsOpen) Left++;
            }
            else yield return Hold();
        }
    }

    /// <summary>A tap that asks for a rewarded ad, and the ad watched if one comes.</summary>
    private IEnumerable<bool> WatchAd(IEnumerable<bool> tap)
    {
        foreach (var s in tap) yield return s;
        foreach (var s in Until(() => World.Foreground is not null, 90)) yield return s;
        foreach (var s in Until(() => World.Foreground is null, 900)) yield return s;
    }

    private IEnumerable<bool> OpenOne(ChestRoomController room)
    {
        var chests = room.chests!.GetChestObjects();
        var chest = chests[_choices.Next(chests.Count)];
        int before = chests.Count;
        foreach (var s in Tap(Usable(chest.button))) yield return s;
        if (chests.Count < before) Opened++;
    }
}
