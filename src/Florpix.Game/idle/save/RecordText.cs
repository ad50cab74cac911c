/*
 * Builds the XML text of the save records by hand. Each Write overload calls Begin, which empties
 * the thread's buffer and puts in the declaration and root tag, then adds its elements, and
 * finishes with End, which closes the root and returns a view of that same buffer. Nesting is not
 * tracked: the callers pass the depth themselves and must pair each Tag, and each Open that
 * returned true, with a Close of the same depth and name.
 */
using System.Globalization;
using Idle.Tutorial;
using Vantor.Data;

namespace Idle.Save;

/// <summary>
/// Writes the factory's records in exactly the text the standard serialiser makes (declaration,
/// namespaces, two-space indents, empty lists as empty elements, absent strings left out), into one
/// reused buffer. The factory saves on every coin collected and every item stocked, so a save makes
/// no garbage: the text is handed out as characters, valid until the next write on the thread, and
/// the store copies them into a buffer of its own. Reading still goes through <see cref="SaveHelper"/>.
/// </summary>
public static class RecordText
{
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-16\"?>";
    private const string Namespaces = " xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    /// <summary>
    /// One buffer per thread, made on first use in Begin, because an initialiser on a thread-static
    /// field would run for one thread only.
    /// </summary>
    [ThreadStatic] private static Chars? _buffer;

    /// <summary>The reused text buffer: a character array that grows when a record outgrows it.</summary>
    private sealed class Chars
    {
        private char[] _chars = new char[1024];
        private int _length;

        public ReadOnlySpan<char> Written => _chars.AsSpan(0, _length);

        /// <summary>
        /// Only the length goes back to 0; the array keeps the size it has grown to.
        /// </summary>
        public void Clear() => _length = 0;

        public void Put(ReadOnlySpan<char> text)
        {
            text.CopyTo(Room(text.Length));
            _length += text.Length;
        }

        public void Put(char c)
        {
            Room(1)[0] = c;
            _length++;
        }

        public void Put(int value)
        {
            // 11 characters hold the longest int, -2147483648. The invariant culture keeps the
            // minus sign the same under every system language.
            value.TryFormat(Room(11), out int written, provider: CultureInfo.InvariantCulture);
            _length += written;
        }

        public void Spaces(int count)
        {
            // Room may return more than was asked for, so the span is cut to count before filling.
            Room(count)[..count].Fill(' ');
            _length += count;
        }

        /// <summary>
        /// Returns the whole free tail, at least count long, without advancing _length; the caller
        /// adds what it wrote. Growth doubles the array or takes the exact need if larger: with
        /// 1000 of 1024 used and 2000 more wanted, the new size is 3000.
        /// </summary>
        private Span<char> Room(int count)
        {
            if (_chars.Length - _length < count) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + count));
            return _chars.AsSpan(_length);
        }
    }

    public static ReadOnlySpan<char> Write(IdleState r)
    {
        // Type names follow a rename through nameof, but the field names are plain text and must
        // be changed here by hand.
        var b = Begin(nameof(IdleState));
        Int(b, 1, "money", r.money);
        Int(b, 1, "gingerStatus", r.gingerStatus);
        Int(b, 1, "capacityUpgradeStatus", r.capacityUpgradeStatus);
        return End(b, nameof(IdleState));
    }

    public static ReadOnlySpan<char> Write(UnlockLevel r)
    {
        var b = Begin(nameof(UnlockLevel));
        Int(b, 1, "currentLevel", r.currentLevel);
        // For an empty list Open has already written the whole element, so both the children and
        // the Close are skipped.
        if (Open(b, 1, "unlockstates", r.unlockstates.Count))
        {
            foreach (var state in r.unlockstates)
            {
                Tag(b, 2, nameof(UnlockState));
                if (Open(b, 3, "levels", state.levels.Count))
                {
                    foreach (var item in state.levels)
                    {
                        Tag(b, 4, nameof(LevelItemData));
                        // Depth 5 indents by ten spaces: the item sits in levels, in UnlockState,
                        // in unlockstates, in the root.
                        Int(b, 5, "id", item.id);
                        Int(b, 5, "price", item.price);
                        Int(b, 5, "status", item.status);
                        Int(b, 5, "initialPrice", item.initialPrice);
                        Close(b, 4, nameof(LevelItemData));
                    }
                    Close(b, 3, "levels");
                }
                Close(b, 2, nameof(UnlockState));
            }
            Close(b, 1, "unlockstates");
        }
        return End(b, nameof(UnlockLevel));
    }

    public static ReadOnlySpan<char> Write(AllStocksData r)
    {
        var b = Begin(nameof(AllStocksData));
        if (Open(b, 1, "machines", r.machines.Count))
        {
            foreach (var stock in r.machines)
            {
                Tag(b, 2, nameof(StockData));
                // Both lists are written in their own order, which keeps each type at the same
                // index as its count.
                Ints(b, 3, "typeIDs", stock.typeIDs);
                Ints(b, 3, "stockCounts", stock.stockCounts);
                Close(b, 2, nameof(StockData));
            }
            Close(b, 1, "machines");
        }
        return End(b, nameof(AllStocksData));
    }

    public static ReadOnlySpan<char> Write(UpgradeLevels r)
    {
        var b = Begin(nameof(UpgradeLevels));
        if (Open(b, 1, "objects", r.objects.Count))
        {
            foreach (var o in r.objects)
            {
                Tag(b, 2, nameof(UpgradeObject));
                if (o.key is not null)
                {
                    Tag(b, 3, "key");
                    Escaped(b, o.key);
                    // The end tag is put directly after the text. Close would start a new line
                    // first, and that line break and indent would become part of the key.
                    b.Put("</key>");
                }
                Int(b, 3, "level", o.level);
                Int(b, 3, "lastCost", o.lastCost);
                Close(b, 2, nameof(UpgradeObject));
            }
            Close(b, 1, "objects");
        }
        return End(b, nameof(UpgradeLevels));
    }

    public static ReadOnlySpan<char> Write(TutorialState r)
    {
        var b = Begin(nameof(TutorialState));
        Int(b, 1, "currentTutorialIndex", r.currentTutorialIndex);
        return End(b, nameof(TutorialState));
    }

    private static Chars Begin(string root)
    {
        // Clearing here is what makes the span from an earlier Write on this thread invalid.
        var b = _buffer ??= new Chars();
        b.Clear();
        b.Put(Declaration);
        b.Put(Environment.NewLine);
        b.Put('<');
        b.Put(root);
        b.Put(Namespaces);
        b.Put('>');
        return b;
    }

    private static ReadOnlySpan<char> End(Chars b, string root)
    {
        Close(b, 0, root);
        return b.Written;
    }

    private static void Line(Chars b, int depth)
    {
        // The line break goes before each tag, not after it, so the text ends right behind the
        // root's end tag.
        b.Put(Environment.NewLine);
        b.Spaces(depth * 2);
    }

    /// <summary>A new line holding the start tag of <paramref name="name"/>.</summary>
    private static void Tag(Chars b, int depth, string name)
    {
        Line(b, depth);
        b.Put('<');
        b.Put(name);
        b.Put('>');
    }

    private static void Close(Chars b, int depth, string name)
    {
        Line(b, depth);
        b.Put("</");
        b.Put(name);
        b.Put('>');
    }

    private static void Int(Chars b, int depth, string name, int value)
    {
        Tag(b, depth, name);
        b.Put(value);
        b.Put("</");
        b.Put(name);
        b.Put('>');
    }

    /// <summary>Opens a list element; an empty list is written whole (self-closed) and false is returned.</summary>
    private static bool Open(Chars b, int depth, string name, int count)
    {
        Line(b, depth);
        b.Put('<');
        b.Put(name);
        if (count == 0)
        {
            b.Put(" />");
            return false;
        }
        b.Put('>');
        return true;
    }

    private static void Ints(Chars b, int depth, string name, List<int> values)
    {
        // A list of 3 and 7 becomes an element with the lines <int>3</int> and <int>7</int>, one
        // level deeper.
        if (!Open(b, depth, name, values.Count)) return;
        foreach (int v in values) Int(b, depth + 1, "int", v);
        Close(b, depth, name);
    }

    private static void Escaped(Chars b, string text)
    {
        // Start of the stretch not yet copied. For "a&b" the loop writes "a" and "&amp;" and moves
        // run to 2; the last Put then adds "b".
        int run = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // Quotes stay as they are, since the text stands between tags and not in an attribute.
            string? entity = text[i] switch { '&' => "&amp;", '<' => "&lt;", '>' => "&gt;", _ => null };
            if (entity is null) continue;
            b.Put(text.AsSpan(run, i - run));
            b.Put(entity);
            run = i + 1;
        }
        b.Put(text.AsSpan(run));
    }
}
