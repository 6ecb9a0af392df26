/*
 * Exercises PreferenceStore against a real file in the test's data folder. Values go in through
 * typed setters, reach the disk by a delayed write, by Flush or when the store is disposed, and
 * are checked by opening a second store on the same path. The tests also cover what happens when
 * the file is damaged, when its folder is missing, and when the engine reset closes the store held
 * by Prefs. Seven, Write and Read let one theory run over all the value types, and WaitFor polls
 * for the background write.
 */
namespace NewFish.Tests.Preferences;

public sealed class PreferenceStoreTests : EngineTest
{
    private string PrefsPath => Path.Combine(DataDir, PreferenceStore.FileName);

    private PreferenceStore OpenStore() => PreferenceStore.Open(PrefsPath);

    /// <summary>Every key the game and the services layer keep, with its type and the default its readers use.</summary>
    public static TheoryData<string, PrefType, object> GameKeys => new()
    {
        { "Selected_level", PrefType.Int, 1 },
        { "unlockLevel", PrefType.Int, 1 },
        { "Gang_selected", PrefType.Int, 0 },
        { "Coming_From_GP", PrefType.Text, string.Empty },
        { "rateDialoug_show", PrefType.Int, 0 },
        { "ChartBoastPart", PrefType.Int, 0 },
        { "savedVolume", PrefType.Float, 1f },
        { "savedMusicVolume", PrefType.Float, 1f },
        { "userhasreviewed", PrefType.Int, 0 },
    };

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void Absent_keys_and_keys_holding_another_type_answer_the_default(string key, PrefType type, object defaultValue)
    {
        using var store = OpenStore();
        Assert.False(store.HasKey(key));
        Assert.Equal(defaultValue, Read(store, key, type, defaultValue));

        // A key that exists with the wrong type must read like an absent one, without conversion:
        // with unlockLevel stored as 7f or as the text 7, GetInt still answers the default 1.
        foreach (var other in Enum.GetValues<PrefType>())
        {
            if (other != type)
            {
                Write(store, key, other);
                Assert.True(store.HasKey(key));
                Assert.Equal(defaultValue, Read(store, key, type, defaultValue));
            }
        }

        // The right type replaces whatever the loop left under the key, so a mismatch does not
        // block later writes.
        Write(store, key, type);
        Assert.Equal(Seven(type), Read(store, key, type, defaultValue));
    }

    [Fact]
    public void Values_keep_their_exact_type_and_value_in_a_new_store_on_the_same_file()
    {
        // No Flush here: leaving the block disposes the store, and that alone has to put the
        // values on disk.
        using (var store = OpenStore())
        {
            store.SetInt("Selected_level", 3);
            store.SetInt("unlockLevel", int.MaxValue);
            store.SetInt("Gang_selected", -2);
            store.SetString("Coming_From_GP", "Yes");
            store.SetFloat("savedVolume", 0.1f);
            // JSON numbers have no form for NaN or the infinities, so these values test that the
            // file format keeps them some other way.
            store.SetFloat("savedMusicVolume", float.NaN);
            store.SetFloat("edge", float.NegativeInfinity);
            store.SetFloat("tiny", float.Epsilon);
            store.SetString("text", "quote \" backslash \\ newline \n é 水 😀");
            store.SetString("empty", string.Empty);
            store.SetInt("userhasreviewed", 1);
            store.SetInt("Doomed", 5);
            store.DeleteKey("Doomed");
        }

        using var reopened = OpenStore();
        Assert.Equal(3, reopened.GetInt("Selected_level", 1));
        Assert.Equal(int.MaxValue, reopened.GetInt("unlockLevel", 1));
        Assert.Equal(-2, reopened.GetInt("Gang_selected", 0));
        Assert.Equal("Yes", reopened.GetString("Coming_From_GP", string.Empty));
        // Compares the bits, since a tolerance would hide a small loss on the way through text.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(reopened.GetFloat("savedVolume", 1f)));
        Assert.True(float.IsNaN(reopened.GetFloat("savedMusicVolume", 1f)));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("edge", 0f));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny", 0f));
        Assert.Equal("quote \" backslash \\ newline \n é 水 😀", reopened.GetString("text", "-"));
        // HasKey tells a stored empty text from a missing key, and the default of "-" would show
        // up if the entry had been dropped.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(string.Empty, reopened.GetString("empty", "-"));
        Assert.Equal(1, reopened.GetInt("userhasreviewed", 0));
        Assert.False(reopened.HasKey("Doomed"));

        // Keys are exact: letter case makes another key.
        Assert.False(reopened.HasKey("unlocklevel"));
        Assert.False(reopened.HasKey("selected_level"));
        // Twelve keys were set and Doomed was deleted, which leaves eleven; the failed look-ups
        // above must not have added any.
        Assert.Equal(11, reopened.Snapshot().Count);
    }

    [Fact]
    public void The_file_is_readable_json_that_names_each_type()
    {
        using (var store = OpenStore())
        {
            // All three entries hold a four, so only the recorded type can tell them apart when
            // the file is read back.
            store.SetInt("unlockLevel", 4);
            store.SetFloat("savedVolume", 4f);
            store.SetString("Coming_From_GP", "4");
        }

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath));
        var values = doc.RootElement.GetProperty("values");
        Assert.Equal(1, doc.RootElement.GetProperty("format").GetInt32());
        Assert.Equal("int", values.GetProperty("unlockLevel").GetProperty("type").GetString());
        Assert.Equal("float", values.GetProperty("savedVolume").GetProperty("type").GetString());
        Assert.Equal("text", values.GetProperty("Coming_From_GP").GetProperty("type").GetString());
        Assert.Equal("4", values.GetProperty("Coming_From_GP").GetProperty("value").GetString());
        Assert.Contains('\n', File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_change_reaches_the_disk_by_itself_and_a_burst_is_written_once()
    {
        using var store = PreferenceStore.Open(PrefsPath, TimeSpan.FromMilliseconds(300));

        // A dragged slider: many changes well inside the delay.
        for (var i = 0; i <= 1000; i++)
        {
            store.SetFloat("savedVolume", i / 1000f);
        }

        // The loop ends well within the 300 ms delay, so nothing may have been written yet.
        Assert.False(File.Exists(PrefsPath));
        // Ten seconds is only an upper limit for a slow machine; the wait ends as soon as the
        // write is counted.
        Assert.True(WaitFor(() => store.WriteCount > 0, TimeSpan.FromSeconds(10)));
        using (var reader = PreferenceStore.Open(PrefsPath))
        {
            // The last step stored 1000 / 1000 = 1, so the single write must carry the end of the
            // burst and not its start.
            Assert.Equal(1f, reader.GetFloat("savedVolume", 0f));
        }

        // This wait is meant to run out: 600 ms is twice the delay, long enough for a second write
        // to appear if one were pending.
        Assert.False(WaitFor(() => store.WriteCount > 1, TimeSpan.FromMilliseconds(600)));

        // Writing the value it already holds is no change.
        store.SetFloat("savedVolume", 1f);
        // Flush answers true when there is nothing to write, and the write count stays at 1.
        Assert.True(store.Flush());
        Assert.Equal(1, store.WriteCount);
    }

    /// <summary>
    /// The rows cover broken JSON, a root that is not an object, another format number, an entry
    /// without its type, values that do not fit their type (9.5, or 99999999999 against an int
    /// limit of 2147483647) and a key given twice. One bad entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("this is not json")]
    [InlineData("{\"format\": 1, \"values\": {\"unlockLevel\": {\"type\": \"int\", \"value\": 9}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"format\": 2, \"values\": {}}")]
    [InlineData("{\"format\": 1, \"values\": {\"unlockLevel\": 9}}")]
    [InlineData("{\"format\": 1, \"values\": {\"unlockLevel\": {\"type\": \"int\", \"value\": 9.5}}}")]
    [InlineData("{\"format\": 1, \"values\": {\"unlockLevel\": {\"type\": \"int\", \"value\": 99999999999}}}")]
    [InlineData("{\"format\": 1, \"values\": {\"unlockLevel\": {\"type\": \"float\", \"value\": \"fast\"}}}")]
    [InlineData("{\"format\": 1, \"values\": {\"a\": {\"type\": \"int\", \"value\": 1}, \"a\": {\"type\": \"int\", \"value\": 2}}}")]
    public void A_bad_file_is_set_aside_logged_once_and_play_starts_from_defaults(string content)
    {
        // Fixes the time that goes into the name of the set-aside file, so 10:30:05 UTC on this
        // day becomes 20261223T103005Z below.
        Clock.Set(new DateTime(2026, 12, 23, 10, 30, 5, DateTimeKind.Utc));
        File.WriteAllText(PrefsPath, content);
        var original = File.ReadAllBytes(PrefsPath);

        using (var store = OpenStore())
        {
            Assert.Equal(1, store.GetInt("unlockLevel", 1));
            Assert.Empty(store.Snapshot());
            // Gives the store something to save on dispose, so a good file takes the place of the
            // bad one.
            store.SetInt("unlockLevel", 2);
        }

        var aside = PrefsPath + ".corrupt-20261223T103005Z";
        Assert.Equal(original, File.ReadAllBytes(aside));
        var line = Assert.Single(LogLines, l => l.Contains("Preferences", StringComparison.Ordinal));
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Assert.Contains("starting from defaults", line, StringComparison.Ordinal);

        // The new file is a good one; a second bad file in the same second gets a name of its own.
        using (var store = OpenStore())
        {
            Assert.Equal(2, store.GetInt("unlockLevel", 1));
        }

        File.WriteAllText(PrefsPath, "garbage again");
        // Opening is enough to set a bad file aside; no value has to be read or written.
        using (OpenStore())
        {
        }

        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Equal("garbage again", File.ReadAllText(aside + "-1"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_values_and_succeeds_later()
    {
        var folder = Path.Combine(DataDir, "gone");
        using var store = PreferenceStore.Open(Path.Combine(folder, PreferenceStore.FileName));
        // This delete works only on an empty folder, so it also shows that opening a store creates
        // the folder but no file.
        Directory.Delete(folder);

        store.SetInt("unlockLevel", 3);
        Assert.False(store.Flush());
        store.SetInt("unlockLevel", 4);
        Assert.False(store.Flush());
        // Two flushes failed, yet only the first may log; otherwise a lasting fault would fill the
        // log.
        Assert.Single(LogLines, l => l.Contains("Preferences not saved", StringComparison.Ordinal));
        Assert.Equal(4, store.GetInt("unlockLevel", 1));
        Assert.False(Directory.Exists(folder));

        Directory.CreateDirectory(folder);
        // Nothing was set since the last failure, so the change must have stayed pending for this
        // flush to save it.
        Assert.True(store.Flush());
        using var reopened = PreferenceStore.Open(Path.Combine(folder, PreferenceStore.FileName));
        Assert.Equal(4, reopened.GetInt("unlockLevel", 1));
    }

    [Fact]
    public void Engine_reset_writes_pending_changes_and_stops_the_writer()
    {
        // Not in a using statement, because the reset below is what has to close this store.
        var store = OpenStore();
        Prefs.Store = store;
        Prefs.SetInt("Selected_level", 5);
        Assert.True(store.WriterRunning);

        GameLoop.Reset();

        Assert.False(store.WriterRunning);
        Assert.NotSame(store, Prefs.Store);
        // A store without a path has no file, so preferences set after the reset cannot end up in
        // the old one.
        Assert.Null(Prefs.Store.FilePath);
        using var reopened = OpenStore();
        Assert.Equal(5, reopened.GetInt("Selected_level", 1));
    }

    private static object Seven(PrefType type) => type switch
    {
        PrefType.Int => 7,
        PrefType.Float => 7f,
        _ => "7",
    };

    private static void Write(PreferenceStore store, string key, PrefType type)
    {
        switch (type)
        {
            case PrefType.Int:
                store.SetInt(key, 7);
                break;
            case PrefType.Float:
                store.SetFloat(key, 7f);
                break;
            default:
                store.SetString(key, "7");
                break;
        }
    }

    /// <summary>
    /// The casts unbox, so the default must be boxed as exactly the type read: an int 1 given for a
    /// Float key would throw. That is why the table writes 1f.
    /// </summary>
    private static object Read(PreferenceStore store, string key, PrefType type, object defaultValue) => type switch
    {
        PrefType.Int => store.GetInt(key, (int)defaultValue),
        PrefType.Float => store.GetFloat(key, (float)defaultValue),
        _ => store.GetString(key, (string)defaultValue),
    };

    /// <summary>
    /// Polls every 10 ms on real time rather than the test's Clock, as the writer runs in the
    /// background. The last check after the deadline catches a condition that came true during the
    /// final sleep.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return condition();
    }
}
