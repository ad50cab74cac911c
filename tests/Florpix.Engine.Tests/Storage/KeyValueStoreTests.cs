/*
 * Exercises the key-value store against real files: typed round trips, allocation-free writing,
 * atomic saving and recovery from unreadable or refused files. A test usually opens a store on a
 * path in its own temporary folder, changes values, saves or disposes, then opens a second store
 * on the same path to see what reached the disk. The logger feeds a memory sink, so tests can also
 * check what was logged and that stored values stay out of it. Where time matters, a manual clock
 * replaces the real one.
 */
using System.Text;
using Florpix.Engine.Logging;
using Florpix.Engine.Storage;

namespace Florpix.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Logger _log = new();
    /// <summary>
    /// Keeps the log lines of stores opened with _log, for the assertions on levels and texts.
    /// xUnit builds a new test class instance per test case, so lines from one case never show up
    /// in another.
    /// </summary>
    private readonly MemoryLogSink _lines = new();

    public KeyValueStoreTests() => _log.AddSink(_lines);

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    [Fact]
    public void Values_survive_a_save_and_reopen_with_their_types()
    {
        // The block disposes the first store before the second one opens, so the values below can
        // come only from the file.
        using (var store = KeyValueStore.Open(PrefsPath, _log))
        {
            store.SetInt("levelID", 7);
            store.SetInt("CoinCount", -12);
            store.SetString("currentAb", "B");
            store.SetString("IdleState", "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<IdleState>\"球\" & 'x'</IdleState>");
            store.SetString("Empty", "");
            store.SetString("FromChars", "<UnlockLevel>关卡 1</UnlockLevel>".AsSpan());
            store.SetString("FromChars", "<UnlockLevel>2</UnlockLevel>".AsSpan());
            // A key holds one value of one type. Writing the string drops the int 1, so after
            // reopening GetInt falls back to 0 rather than finding the earlier number.
            store.SetInt("Both", 1);
            store.SetString("Both", "now a string");
            store.SetInt("Gone", 5);
            store.DeleteKey("Gone");
            Assert.True(store.Save());
            Assert.False(store.IsDirty);
        }

        using var again = KeyValueStore.Open(PrefsPath, _log);
        Assert.Equal(7, again.GetInt("levelID"));
        Assert.Equal(-12, again.GetInt("CoinCount"));
        Assert.Equal("B", again.GetString("currentAb"));
        Assert.Equal("<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<IdleState>\"球\" & 'x'</IdleState>", again.GetString("IdleState"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.Equal("<UnlockLevel>2</UnlockLevel>", again.GetString("FromChars"));
        Assert.Equal("now a string", again.GetString("Both"));
        Assert.Equal(0, again.GetInt("Both"));
        Assert.False(again.HasKey("Gone"));
        // An int is not readable as a string and the other way round.
        Assert.Equal("dflt", again.GetString("levelID", "dflt"));
        Assert.Equal(8, again.GetInt("LoopOrder", 8));
        // Neither the save nor the clean reopening may log anything but Info lines.
        Assert.DoesNotContain(_lines.Snapshot(), l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_text_given_as_characters_is_copied_and_made_a_string_once_per_change()
    {
        var store = new KeyValueStore();
        char[] buffer = "money 10".ToCharArray();
        store.SetString("IdleState", buffer);
        // Turns the caller's buffer into \"money 20\" after the call. The store must still answer
        // \"money 10\", which proves it copied the characters instead of keeping the array.
        buffer[^2] = '2';
        Assert.Equal("money 10", store.GetString("IdleState"));
        Assert.Same(store.GetString("IdleState"), store.GetString("IdleState"));

        string read = store.GetString("IdleState");
        store.SetString("IdleState", "money 10".AsSpan());
        // Writing equal characters is no change, so the string already made is kept and the same
        // instance comes back.
        Assert.Same(read, store.GetString("IdleState"));
        store.SetString("IdleState", buffer);
        Assert.Equal("money 20", store.GetString("IdleState"));
        // A string handed out earlier must keep its text when the store reuses its own character
        // buffer for a new value.
        Assert.Equal("money 10", read);

        // A key written as a string and then as characters, longer and shorter, reads back each time.
        store.SetString("IdleState", "a");
        store.SetString("IdleState", "a much longer record than before".AsSpan());
        Assert.Equal("a much longer record than before", store.GetString("IdleState"));
        store.SetString("IdleState", "short".AsSpan());
        Assert.Equal("short", store.GetString("IdleState"));
        store.SetInt("IdleState", 4);
        Assert.Equal("none", store.GetString("IdleState", "none"));
    }

    [Fact]
    public void Saving_a_text_from_a_reused_buffer_and_flushing_at_the_end_of_a_frame_makes_no_garbage()
    {
        // The manual clock is never advanced here, so any interval above zero would hold back the
        // writes after the first. The zero interval on the next line makes each FlushIfDue call
        // due.
        using var store = KeyValueStore.Open(PrefsPath, _log, new ManualClock());
        store.FlushInterval = TimeSpan.Zero;
        store.SetString("name", "球");
        char[] record = new char[300];
        int writesBefore = 0;
        long allocated = 0;
        for (int i = 0; i < 200; i++)
        {
            // The first rounds grow the key's buffer and the encoder's; after that nothing new is needed.
            if (i == 20)
            {
                // Lets the warm-up write finish before taking the baselines, so it counts neither
                // as a write nor as allocation of the measured rounds. The allocation counter
                // covers this thread alone; what the pool thread allocates while writing is not
                // measured.
                store.WaitForWrite();
                writesBefore = store.WriteCount;
                allocated = GC.GetAllocatedBytesForCurrentThread();
            }
            // The letter changes with each round, so the record always differs from the last one
            // and the store has something to write.
            record.AsSpan().Fill((char)('a' + i % 26));
            store.SetString("record", record);
            store.SetInt("round", i);
            store.FlushIfDue();
            // Most frames find the write still under way; now and then one is taken in and the next started.
            if (i % 10 == 9) store.WaitForWrite();
        }
        // Read before the final wait and the assertions, whose own allocations, such as the
        // failure message, would spoil the count.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        store.WaitForWrite();

        Assert.Equal(0, allocated);
        // The measured rounds 20 to 199 contain 18 waits (29, 39, up to 199), and each takes in at
        // least one write started since the previous wait.
        Assert.True(store.WriteCount >= writesBefore + 18, $"{store.WriteCount - writesBefore} files written while counting");
        // The flush in round 199 may have found an earlier write still under way and left the last
        // values pending; this puts them on disk before the second store reads. 199 % 26 is 17, so
        // the record is 300 times 'r'.
        store.Flush();
        using var again = KeyValueStore.Open(PrefsPath, _log);
        Assert.Equal(199, again.GetInt("round"));
        Assert.Equal(new string((char)('a' + 199 % 26), 300), again.GetString("record"));
    }

    [Fact]
    public void Delete_all_reaches_the_file()
    {
        using (var store = KeyValueStore.Open(PrefsPath, _log))
        {
            store.SetInt("a", 1);
            store.Save();
            // No Save follows, so the deletion reaches the file through the Dispose at the end of
            // the block.
            store.DeleteAll();
        }
        using var again = KeyValueStore.Open(PrefsPath, _log);
        Assert.False(again.HasKey("a"));
    }

    [Fact]
    public void Writes_are_visible_at_once_and_the_file_changes_only_on_save()
    {
        using var store = KeyValueStore.Open(PrefsPath, _log);
        store.SetInt("levelID", 3);
        Assert.Equal(3, store.GetInt("levelID"));
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(PrefsPath));
        store.Save();
        Assert.True(File.Exists(PrefsPath));
        // The temporary file used for writing must not remain beside the finished one.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// Each entry pairs a label with the file's bytes, and a single fault must reject the whole
    /// file rather than yield some of its values. 4294967296 is 2 to the 32nd, which would wrap to
    /// 0 if it were cut down to an int. 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot
    /// continue. One leading byte-order mark is accepted, as the test below shows, but a second one
    /// is not.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // A valid file to cut or prefix. Its values 42 and secret-id-110101 are the ones the
        // theory later looks for in the log.
        var whole = Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"levelID\":42},\"strings\":{\"currentAb\":\"secret-id-110101\"}}");
        return new()
        {
            { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x42, 0x00, 0x9C] },
            { "truncated", whole[..(whole.Length / 2)] },
            { "missing closing brace", whole[..^1] },
            { "empty", [] },
            { "not an object", "[1,2,3]"u8.ToArray() },
            { "int out of range", "{\"format\":1,\"ints\":{\"levelID\":4294967296},\"strings\":{}}"u8.ToArray() },
            { "string where an int belongs", "{\"format\":1,\"ints\":{\"levelID\":\"7\"},\"strings\":{}}"u8.ToArray() },
            { "future format", "{\"format\":2,\"ints\":{},\"strings\":{}}"u8.ToArray() },
            { "two documents", "{\"format\":1,\"ints\":{},\"strings\":{}}{\"format\":1}"u8.ToArray() },
            { "invalid utf-8 in a string", [.. "{\"format\":1,\"ints\":{},\"strings\":{\"k\":\""u8, 0xC3, 0x28, .. "\"}}"u8] },
            { "only a byte-order mark", [0xEF, 0xBB, 0xBF] },
            { "two byte-order marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. whole] },
        };
    }

    [Fact]
    public void A_file_saved_with_a_utf8_byte_order_mark_keeps_all_its_values()
    {
        byte[] marked = [0xEF, 0xBB, 0xBF, .. "{\"format\":1,\"ints\":{\"levelID\":42},\"strings\":{\"名\":\"关卡\"}}"u8];
        File.WriteAllBytes(PrefsPath, marked);

        using var store = KeyValueStore.Open(PrefsPath, _log, new ManualClock());

        Assert.Equal(42, store.GetInt("levelID"));
        Assert.Equal("关卡", store.GetString("名"));
        Assert.DoesNotContain(_lines.Snapshot(), l => l.Level == LogLevel.Error);
        // Opening must leave a readable file as it is, byte for byte, mark included; the store is
        // still open at this point.
        Assert.Equal(marked, File.ReadAllBytes(PrefsPath));
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_logged_and_the_store_starts_from_defaults(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        // The clock stands at its fixed start, which makes the time stamp in the moved file's name
        // predictable.
        var clock = new ManualClock();

        using var store = KeyValueStore.Open(PrefsPath, _log, clock);

        Assert.False(store.HasKey("levelID"), what);
        // Passing the label as the message names the failing case.
        Assert.False(store.HasKey("currentAb"), what);
        Assert.Equal(0, store.GetInt("levelID"));
        // The file is moved, not copied, so the path is free for the next save, while the bytes
        // survive unchanged under the new name.
        Assert.False(File.Exists(PrefsPath));
        string aside = PrefsPath + ".corrupt-20240506T070809000Z";
        Assert.Equal(content, File.ReadAllBytes(aside));
        var error = Assert.Single(_lines.Snapshot(), l => l.Level == LogLevel.Error);
        Assert.Contains("prefs.json", error.Text);
        Assert.Contains("prefs.json.corrupt-20240506T070809000Z", error.Text);
        // The error names both files but must not quote their content, since a parser's message
        // could carry stored values into the log.
        Assert.DoesNotContain("secret-id-110101", error.Text);
        Assert.DoesNotContain("42", error.Text);

        // The game goes on and its next save is a clean file again.
        store.SetInt("levelID", 1);
        store.Save();
        using var again = KeyValueStore.Open(PrefsPath, _log, clock);
        Assert.Equal(1, again.GetInt("levelID"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_instant_does_not_overwrite_the_first_one_moved_aside()
    {
        var clock = new ManualClock();
        File.WriteAllText(PrefsPath, "first");
        // Opening alone moves the file aside; nothing was changed, so disposing leaves the path
        // free for the second text.
        KeyValueStore.Open(PrefsPath, _log, clock).Dispose();
        File.WriteAllText(PrefsPath, "second");
        KeyValueStore.Open(PrefsPath, _log, clock).Dispose();

        string aside = PrefsPath + ".corrupt-20240506T070809000Z";
        Assert.Equal("first", File.ReadAllText(aside));
        // The clock has not moved, so both files ask for the same name; the second takes the
        // suffix -1.
        Assert.Equal("second", File.ReadAllText(aside + "-1"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_never_read()
    {
        using (var store = KeyValueStore.Open(PrefsPath, _log))
        {
            store.SetInt("levelID", 4);
            store.Save();
        }
        // A cut-off document as an interrupted write would leave it. The value 99 differs from the
        // saved 4, so reading the wrong file would show.
        File.WriteAllText(PrefsPath + ".tmp", "{\"format\":1,\"ints\":{\"levelID\":99");

        using var again = KeyValueStore.Open(PrefsPath, _log);
        Assert.Equal(4, again.GetInt("levelID"));
        // Opening also clears the leftover away.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_refused_write_keeps_the_changes_pending_logs_once_and_recovers()
    {
        using var store = KeyValueStore.Open(PrefsPath, _log);
        store.SetInt("levelID", 2);
        store.Save();
        // A directory where the temporary file must go makes every write fail, even for root.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("levelID", 3);

        // Two refusals in a row must both return false, yet produce one error line between them,
        // or a full disk would flood the log.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Single(_lines.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("could not write prefs.json"));
        // Writing goes to the temporary file first, so a failure there leaves the last good file
        // untouched.
        Assert.Contains("\"levelID\":2", File.ReadAllText(PrefsPath));

        Directory.Delete(PrefsPath + ".tmp");
        // No value is set again: the change to 3 stayed pending through both failures, and this
        // retry writes it.
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Contains("\"levelID\":3", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Stored_values_never_reach_the_log()
    {
        using (var store = KeyValueStore.Open(PrefsPath, _log))
        {
            store.SetString("RealName", "110101200001011234");
            store.Save();
        }
        // Opens the file once more so that the lines logged while loading are checked too.
        KeyValueStore.Open(PrefsPath, _log).Dispose();
        // Without any lines the next check would pass while proving nothing.
        Assert.NotEmpty(_lines.Snapshot());
        Assert.DoesNotContain(_lines.Snapshot(), l => l.Text.Contains("110101200001011234"));
    }

    [Fact]
    public void A_disposed_store_writes_what_was_pending_and_refuses_later_changes()
    {
        var store = KeyValueStore.Open(PrefsPath, _log);
        store.SetInt("levelID", 9);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("levelID", 10));
        using var again = KeyValueStore.Open(PrefsPath, _log);
        // Shows both halves: Dispose wrote the pending 9, and the refused 10 left no trace.
        Assert.Equal(9, again.GetInt("levelID"));
    }
}
