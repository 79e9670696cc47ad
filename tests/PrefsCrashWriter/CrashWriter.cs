using Leapline.Engine.Platform;

namespace Leapline.PrefsCrashWriter;

/// <summary>
/// Rewrites a whole save-sized store (814 keys) over and over, each round stamping every entry with the next
/// generation number, and prints each generation once its flush has returned. The crash test kills it at
/// random moments. Usage: Leapline.PrefsCrashWriter &lt;folder&gt; [seconds to live].
/// </summary>
public static class CrashWriter
{
    public static int Main(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: Leapline.PrefsCrashWriter <folder> [seconds]"); return 2; }
        // An orphan left by a crashed test run stops by itself.
        var deadline = DateTime.UtcNow.AddSeconds(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30);
        var store = PrefsStore.Open(args[0]);
        int generation = store.GetInt("G");
        while (DateTime.UtcNow < deadline)
        {
            generation++;
            Stamp(store, generation);
            if (!store.Flush()) return 1;
            Console.Out.WriteLine(generation);
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>The keys of a full save: 799 integers, 12 floats, 3 texts.</summary>
    static void Stamp(PrefsStore store, int g)
    {
        string text = $"gen={g};\"quoted\" 日本語\n" + new string('0', 117);
        store.SetString("ID", text);
        store.SetInt("G", g);
        store.SetInt("GT", g);
        store.SetInt("SOF", g);
        store.SetString("LST", text);
        foreach (var prefix in new[] { "rc", "rs", "rn", "fn" })
            for (int i = 0; i < 12; i++)
                for (int j = 0; j < 16; j++)
                    store.SetInt($"{prefix}{i}s{j}", g);
        for (int i = 0; i < 12; i++) store.SetInt($"skln{i}", g);
        for (int i = 0; i < 12; i++) store.SetFloat($"dst{i}", g + 0.1f);
        store.SetInt("curchar", g);
        store.SetInt("curgrad", g);
        store.SetString("mission", text);
        for (int i = 0; i < 12; i++) store.SetInt($"CC{i}", g);
        store.SetInt("tuto", g);
        store.SetInt("rev", g);
    }
}
