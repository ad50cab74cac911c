using System.Numerics;
using Florpix.Engine;
using Idle.Areas;
using Idle.Conveyor;
using Idle.Handover;
using Idle.Money;
using Idle.Offers;
using Idle.Production;
using Idle.Shelves;

namespace Idle.Autoplay;

/// <summary>One production line as the autoplay sees it: where to drop raw balls and where to pick products up.</summary>
public sealed record LineStop(GameObject Line, ConveyorMachine Belt, Transition Drop, SlotManager Input, Transition Take, SlotManager Stock, int Worth);

/// <summary>
/// The autoplay's plan of an area: clear corridors across the floor (at fixed depths) joined by
/// two clear columns at the sides, and the places worth walking to. Every place is reached
/// straight from one corridor, so a route is: out to a corridor, along it to a column, along the
/// column, along the target's corridor, in.
/// </summary>
public sealed class FactoryMap : Behaviour
{
    /// <summary>Depths (area z) of the corridors, front to back.</summary>
    public readonly List<float> corridors = new();
    /// <summary>X of the left and right columns that join the corridors.</summary>
    public float leftColumn, rightColumn;

    public readonly List<LineStop> lines = new();
    public readonly List<VendingMachine> vending = new();
    public Transition? truckLoad;
    public Truck? truck;
    public SlotManager? moneyPile;
    public MoneyBag? bag;
    public Transform? bagSpot;
    public UnlockManager? unlocks;
    public RewardedController? rewards;

    /// <summary>The corridor a place is reached from: the nearest one in front of it.</summary>
    public int CorridorOf(Vector3 local)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < corridors.Count; i++)
        {
            float d = MathF.Abs(corridors[i] - local.Z);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The way from <paramref name="from"/> to <paramref name="to"/>, both in area space, as corner points (the last is <paramref name="to"/>).</summary>
    public void Route(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        int a = CorridorOf(from), b = CorridorOf(to);
        float za = corridors[a], zb = corridors[b];
        path.Add(new Vector3(from.X, 0f, za));
        if (a != b)
        {
            float viaLeft = MathF.Abs(from.X - leftColumn) + MathF.Abs(to.X - leftColumn);
            float viaRight = MathF.Abs(from.X - rightColumn) + MathF.Abs(to.X - rightColumn);
            float column = viaLeft <= viaRight ? leftColumn : rightColumn;
            path.Add(new Vector3(column, 0f, za));
            path.Add(new Vector3(column, 0f, zb));
        }
        path.Add(new Vector3(to.X, 0f, zb));
        path.Add(to with { Y = 0f });
    }
}
