using System.Globalization;
using System.Text;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;

namespace Drovella.Game.Extras;

/// <summary>One run of the passenger game as the statistics chart shows it.</summary>
public readonly record struct RunRecord(int Customers, float Kilometres, float Earnings);

/// <summary>
/// The last 30 runs, oldest first, kept in the plain store as "customers,km,earnings;...". A run's
/// entry is written where its lifetime totals are written; a later write of the same run replaces its
/// entry, so each run is one entry however often its totals are stored.
/// </summary>
public static class RunHistory
{
    public const int Capacity = 30;

    private static object? lastRun;

    public static List<RunRecord> Read()
    {
        var runs = new List<RunRecord>(Capacity);
        string stored = PlainPrefs.GetString(PrefKeys.RunHistory);
        if (stored.Length == 0) return runs;
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryParse(entry, out var run)) runs.Add(run);
            else EngineLog.Warning($"Run history: damaged entry '{entry}' left out");
        }
        if (runs.Count > Capacity) runs.RemoveRange(0, runs.Count - Capacity);
        return runs;
    }

    /// <summary>Stores the figures of <paramref name="run"/> (any object that stands for one run) as its entry.</summary>
    public static void Record(object run, int customers, float kilometres, float earnings)
    {
        if (customers <= 0 && kilometres <= 0f && earnings <= 0f) return;
        var runs = Read();
        if (ReferenceEquals(run, lastRun) && runs.Count > 0) runs.RemoveAt(runs.Count - 1);
        runs.Add(new RunRecord(customers, MathF.Max(0f, kilometres), MathF.Max(0f, earnings)));
        if (runs.Count > Capacity) runs.RemoveRange(0, runs.Count - Capacity);
        lastRun = run;
        PlainPrefs.SetString(PrefKeys.RunHistory, Write(runs));
        PlainPrefs.Save();
    }

    public static string Write(IReadOnlyList<RunRecord> runs)
    {
        var text = new StringBuilder();
        for (int i = 0; i < runs.Count; i++)
        {
            if (i > 0) text.Append(';');
            text.Append(runs[i].Customers.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(runs[i].Kilometres.ToString("0.###", CultureInfo.InvariantCulture)).Append(',')
                .Append(runs[i].Earnings.ToString("0.##", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static bool TryParse(string entry, out RunRecord run)
    {
        run = default;
        var parts = entry.Split(',');
        if (parts.Length != 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int customers) || customers < 0) return false;
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float km) || !float.IsFinite(km) || km < 0f) return false;
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float earnings) || !float.IsFinite(earnings) || earnings < 0f) return false;
        run = new RunRecord(customers, km, earnings);
        return true;
    }
}
