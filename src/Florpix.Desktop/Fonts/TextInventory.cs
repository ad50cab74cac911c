using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// Every character the game can show, known before its first frame, so the glyph atlas is built
/// once at start-up and never waits on a new text in play: the string literals compiled into the
/// game's own assemblies (every fixed text, the tables of names and captions among them) and the
/// text of its content files (the level tables). Texts that only exist at run time (a number, a
/// name typed in) still add their glyphs when they first show.
/// </summary>
public static class TextInventory
{
    /// <summary>Assemblies whose names start with this are the game's own.</summary>
    public const string OwnPrefix = "Florpix";

    /// <summary>The code points of <paramref name="texts"/>, sorted, once each, without control characters.</summary>
    public static int[] CodePoints(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        foreach (var text in texts)
            for (int i = 0; i < text.Length; i++)
            {
                int cp = Fonts.CodePoints.At(text, ref i);
                if (cp >= 32 && cp != 127 && !(cp is >= 0x80 and < 0xA0) && !(cp is >= 0xD800 and <= 0xDFFF)) set.Add(cp);
            }
        var sorted = set.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    /// <summary>What the game can show: the literals of <paramref name="roots"/> and the game assemblies they reference, and the content files.</summary>
    public static IEnumerable<string> Gather(IEnumerable<Assembly> roots, string? contentRoot)
    {
        foreach (var assembly in OwnAssemblies(roots))
            foreach (var literal in Literals(assembly))
                yield return literal;
        if (contentRoot is null || !Directory.Exists(contentRoot)) yield break;
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories))
        {
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            yield return text;
        }
    }

    /// <summary>The string literals of an assembly, read from its metadata (the user-string heap).</summary>
    public static unsafe List<string> Literals(Assembly assembly)
    {
        var list = new List<string>();
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return list;
        var reader = new MetadataReader(blob, length);
        var handle = MetadataTokens.UserStringHandle(1);
        int heap = reader.GetHeapSize(HeapIndex.UserString);
        while (!handle.IsNil && MetadataTokens.GetHeapOffset(handle) < heap)
        {
            list.Add(reader.GetUserString(handle));
            handle = reader.GetNextHandle(handle);
        }
        return list;
    }

    /// <summary><paramref name="roots"/> and, transitively, the assemblies of ours they reference.</summary>
    public static List<Assembly> OwnAssemblies(IEnumerable<Assembly> roots)
    {
        var seen = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>(roots);
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            if (a.GetName().Name is not { } name || !seen.TryAdd(name, a)) continue;
            foreach (var reference in a.GetReferencedAssemblies())
            {
                if (reference.Name is null || !reference.Name.StartsWith(OwnPrefix, StringComparison.Ordinal) || seen.ContainsKey(reference.Name)) continue;
                try { queue.Enqueue(Assembly.Load(reference)); }
                catch (FileNotFoundException) { }
            }
        }
        return [.. seen.Values];
    }
}
