namespace Drovella.Game.Missions.Challenge;

/// <summary>When a script's end rule holds: at the moment the clock runs out, or on every frame at or below zero.</summary>
public enum EndRule
{
    /// <summary>Written "T = 0": the clock reaching zero. A clock that falls by the frame time seldom equals zero
    /// exactly, so this holds on the first frame at or below zero, once.</summary>
    AtZero,

    /// <summary>Written "T ≤ 0": every frame at or below zero.</summary>
    AtOrBelowZero,
}

/// <summary>What a (format, state) pair runs: a script of remaining times, its end rule and the state it leads to.</summary>
public sealed record OpponentEntry(int Script, EndRule Rule, int NextState);

/// <summary>
/// The rival's scripts: each is a list of remaining times at which the rival's count steps up by one.
/// The stake's format and the stored state ("WinScoreSave") pick a script and the state the next race starts in.
/// </summary>
public static class OpponentScripts
{
    /// <summary>P1 .. P11 (index 0 is unused).</summary>
    public static readonly float[][] Scripts =
    {
        Array.Empty<float>(),
        new float[] { 245, 183, 124, 67 },
        new float[] { 245, 183, 124, 67, 4 },
        new float[] { 253, 208, 154, 102, 51 },
        new float[] { 253, 208, 154, 102, 51, 6 },
        new float[] { 264, 230, 195, 165, 132, 98, 64, 37 },
        new float[] { 264, 230, 195, 165, 132, 98, 64, 37, 2 },
        new float[] { 242, 185, 126, 63 },
        new float[] { 242, 185, 126, 63, 6 },
        new float[] { 264, 232, 193, 161, 135, 96, 65, 39, 4 },
        new float[] { 265, 229, 184, 151, 114, 76, 42 },
        new float[] { 265, 229, 184, 151, 114, 76, 42, 5 },
    };

    private static readonly OpponentEntry?[,] Table =
    {
        { new(1, EndRule.AtZero, 1), new(3, EndRule.AtZero, 2), new(5, EndRule.AtOrBelowZero, 3), new(7, EndRule.AtOrBelowZero, 4), new(10, EndRule.AtZero, 0) },
        { new(1, EndRule.AtZero, 1), new(5, EndRule.AtOrBelowZero, 3), new(3, EndRule.AtZero, 2), new(7, EndRule.AtOrBelowZero, 4), new(10, EndRule.AtZero, 0) },
        { new(5, EndRule.AtZero, 1), new(5, EndRule.AtOrBelowZero, 3), new(3, EndRule.AtZero, 2), new(7, EndRule.AtOrBelowZero, 4), new(10, EndRule.AtZero, 0) },
        { new(4, EndRule.AtZero, 2), new(2, EndRule.AtZero, 1), null, new(8, EndRule.AtOrBelowZero, 4), new(11, EndRule.AtZero, 0) },
        { new(9, EndRule.AtZero, 1), new(6, EndRule.AtOrBelowZero, 3), new(4, EndRule.AtZero, 2), new(8, EndRule.AtOrBelowZero, 4), new(11, EndRule.AtZero, 0) },
    };

    /// <summary>The entry of a (format, state) pair; null for "nothing" and for pairs outside 0..4.</summary>
    public static OpponentEntry? Entry(int format, int state) =>
        format is >= 0 and <= 4 && state is >= 0 and <= 4 ? Table[format, state] : null;

    /// <summary>How many of a script's times the remaining time has reached (at or below the time).</summary>
    public static int Count(int script, float remaining)
    {
        var times = Scripts[script];
        int count = 0;
        for (int i = 0; i < times.Length; i++)
            if (remaining <= times[i]) count++;
        return count;
    }
}
