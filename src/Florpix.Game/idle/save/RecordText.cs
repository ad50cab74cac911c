using System.Text;
using Idle.Tutorial;
using Vantor.Data;

namespace Idle.Save;

/// <summary>
/// Writes the factory's records in exactly the text the standard serialiser makes (declaration,
/// namespaces, two-space indents, empty lists as empty elements, absent strings left out), into one
/// reused buffer. The factory saves on every coin collected and every item stocked, so the cost
/// of a save is only the finished text. Reading still goes through <see cref="SaveHelper"/>.
/// </summary>
public static class RecordText
{
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-16\"?>";
    private const string Namespaces = " xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    [ThreadStatic] private static StringBuilder? _buffer;

    public static string Write(IdleState r)
    {
        var b = Begin(nameof(IdleState));
        Int(b, 1, "money", r.money);
        Int(b, 1, "gingerStatus", r.gingerStatus);
        Int(b, 1, "capacityUpgradeStatus", r.capacityUpgradeStatus);
        return End(b, nameof(IdleState));
    }

    public static string Write(UnlockLevel r)
    {
        var b = Begin(nameof(UnlockLevel));
        Int(b, 1, "currentLevel", r.currentLevel);
        if (Open(b, 1, "unlockstates", r.unlockstates.Count))
        {
            foreach (var state in r.unlockstates)
            {
                Line(b, 2).Append('<').Append(nameof(UnlockState)).Append('>');
                if (Open(b, 3, "levels", state.levels.Count))
                {
                    foreach (var item in state.levels)
                    {
                        Line(b, 4).Append("<").Append(nameof(LevelItemData)).Append('>');
                        Int(b, 5, "id", item.id);
                        Int(b, 5, "price", item.price);
                        Int(b, 5, "status", item.status);
                        Int(b, 5, "initialPrice", item.initialPrice);
                        Line(b, 4).Append("</").Append(nameof(LevelItemData)).Append('>');
                    }
                    Close(b, 3, "levels");
                }
                Line(b, 2).Append("</").Append(nameof(UnlockState)).Append('>');
            }
            Close(b, 1, "unlockstates");
        }
        return End(b, nameof(UnlockLevel));
    }

    public static string Write(AllStocksData r)
    {
        var b = Begin(nameof(AllStocksData));
        if (Open(b, 1, "machines", r.machines.Count))
        {
            foreach (var stock in r.machines)
            {
                Line(b, 2).Append('<').Append(nameof(StockData)).Append('>');
                Ints(b, 3, "typeIDs", stock.typeIDs);
                Ints(b, 3, "stockCounts", stock.stockCounts);
                Line(b, 2).Append("</").Append(nameof(StockData)).Append('>');
            }
            Close(b, 1, "machines");
        }
        return End(b, nameof(AllStocksData));
    }

    public static string Write(UpgradeLevels r)
    {
        var b = Begin(nameof(UpgradeLevels));
        if (Open(b, 1, "objects", r.objects.Count))
        {
            foreach (var o in r.objects)
            {
                Line(b, 2).Append('<').Append(nameof(UpgradeObject)).Append('>');
                if (o.key is not null)
                {
                    Line(b, 3).Append("<key>");
                    Escaped(b, o.key);
                    b.Append("</key>");
                }
                Int(b, 3, "level", o.level);
                Int(b, 3, "lastCost", o.lastCost);
                Line(b, 2).Append("</").Append(nameof(UpgradeObject)).Append('>');
            }
            Close(b, 1, "objects");
        }
        return End(b, nameof(UpgradeLevels));
    }

    public static string Write(TutorialState r)
    {
        var b = Begin(nameof(TutorialState));
        Int(b, 1, "currentTutorialIndex", r.currentTutorialIndex);
        return End(b, nameof(TutorialState));
    }

    private static StringBuilder Begin(string root)
    {
        var b = _buffer ??= new StringBuilder(1024);
        b.Clear();
        b.Append(Declaration).Append(Environment.NewLine).Append('<').Append(root).Append(Namespaces).Append('>');
        return b;
    }

    private static string End(StringBuilder b, string root)
    {
        b.Append(Environment.NewLine).Append("</").Append(root).Append('>');
        return b.ToString();
    }

    private static StringBuilder Line(StringBuilder b, int depth) => b.Append(Environment.NewLine).Append(' ', depth * 2);

    private static void Int(StringBuilder b, int depth, string name, int value) =>
        Line(b, depth).Append('<').Append(name).Append('>').Append(value).Append("</").Append(name).Append('>');

    /// <summary>Opens a list element; an empty list is written whole (self-closed) and false is returned.</summary>
    private static bool Open(StringBuilder b, int depth, string name, int count)
    {
        Line(b, depth).Append('<').Append(name);
        if (count == 0)
        {
            b.Append(" />");
            return false;
        }
        b.Append('>');
        return true;
    }

    private static void Close(StringBuilder b, int depth, string name) => Line(b, depth).Append("</").Append(name).Append('>');

    private static void Ints(StringBuilder b, int depth, string name, List<int> values)
    {
        if (!Open(b, depth, name, values.Count)) return;
        foreach (int v in values) Int(b, depth + 1, "int", v);
        Close(b, depth, name);
    }

    private static void Escaped(StringBuilder b, string text)
    {
        foreach (char c in text)
        {
            switch (c)
            {
                case '&': b.Append("&amp;"); break;
                case '<': b.Append("&lt;"); break;
                case '>': b.Append("&gt;"); break;
                default: b.Append(c); break;
            }
        }
    }
}
