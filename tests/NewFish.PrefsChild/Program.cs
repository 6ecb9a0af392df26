using System.Globalization;
using NewFish.Platform.Engine;
using NewFish.Platform.Prefs;

namespace NewFish.PrefsChild;

/// <summary>
/// A second process for the preference tests.
/// "burst FILE": writes every key of a round with the round's number, round after round, until killed.
/// "echo FILE": prints every stored value as "key=type:value", then stores "child_wrote" = 1 and
/// "child_text" = "from the child" and exits without flushing (the exit hook must write them).
/// </summary>
internal static class Program
{
    /// <summary>Keys of a burst round, written in this order; enough of them that a file write takes a while.</summary>
    public const int BurstKeys = 400;

    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: NewFish.PrefsChild burst|echo FILE");
            return 2;
        }

        Log.AddSink(new ConsoleLogSink());
        switch (args[0])
        {
            case "burst":
                Burst(args[1]);
                return 0;
            case "echo":
                Echo(args[1]);
                return 0;
            default:
                Console.Error.WriteLine($"unknown mode {args[0]}");
                return 2;
        }
    }

    private static void Burst(string path)
    {
        // A short delay keeps the writer busy nearly all the time, so a kill often lands inside a write.
        var store = PreferenceStore.Open(path, TimeSpan.FromMilliseconds(2));
        Prefs.Store = store;
        var padding = new string('x', 64);
        for (var round = 1; ; round++)
        {
            for (var k = 0; k < BurstKeys; k++)
            {
                Prefs.SetInt(string.Create(CultureInfo.InvariantCulture, $"k{k:D3}"), round);
            }

            Prefs.SetFloat("savedVolume", round);
            Prefs.SetString("text", string.Create(CultureInfo.InvariantCulture, $"{round}:{padding}"));
            if (round == 1)
            {
                Prefs.Flush();
                Console.WriteLine("ready");
            }

            Thread.Yield();
        }
    }

    private static void Echo(string path)
    {
        Prefs.Store = PreferenceStore.Open(path);
        var snapshot = Prefs.Store.Snapshot();
        var keys = new List<string>(snapshot.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = snapshot[key];
            var text = v.Type switch
            {
                PrefType.Int => v.Int.ToString(CultureInfo.InvariantCulture),
                PrefType.Float => v.Float.ToString("R", CultureInfo.InvariantCulture),
                _ => v.Text,
            };
            Console.WriteLine($"{key}={v.Type}:{text}");
        }

        Prefs.SetInt("child_wrote", 1);
        Prefs.SetString("child_text", "from the child");
    }
}
