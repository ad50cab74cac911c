/*
 * Collects the already built shell, truck, lines and vending machines of one area into a
 * FactoryMap component on the shell's root, copying references and positions without creating any
 * objects.
 */
using Florpix.Engine;
using Idle.Autoplay;
using Idle.Production;

namespace Florpix.Game.Content.Idle;

/// <summary>The autoplay's plan of an area: its corridors and columns, its lines, machines and selling corner.</summary>
public static class FactoryMapBuilder
{
    /// <summary>
    /// Each line comes paired with its product kind because its LineStop also records that kind's
    /// plain worth, looked up in IdleTuning.
    /// </summary>
    public static FactoryMap Build(AreaShell shell, TruckParts truck, (LineParts Line, ProductType Kind)[] lines, VendingMachine[] vending,
        float[] corridors, float leftColumn, float rightColumn)
    {
        var map = shell.Root.GameObject.AddComponent<FactoryMap>();
        map.corridors.AddRange(corridors);
        map.leftColumn = leftColumn;
        map.rightColumn = rightColumn;
        foreach (var (line, kind) in lines)
            map.lines.Add(new LineStop(line.Root, line.Belt, line.Drop, line.Input, line.Take, line.Stock, IdleTuning.Worth(kind).Plain));
        map.vending.AddRange(vending);
        map.truckLoad = truck.Load;
        map.truck = truck.Truck;
        map.moneyPile = truck.MoneyPile;
        map.unlocks = shell.Unlocks;
        map.rewards = shell.Rewards;
        return map;
    }
}
