using System.Globalization;

namespace Ledgefall.Host.Replay;

/// <summary>The line a replay ends with, and whether it matched the recording.</summary>
public static class ReplayVerdict
{
    /// <summary>The exit code of a replay that ended elsewhere than its recording.</summary>
    public const int Differs = 1;

    public static int Report(SessionTape tape, ulong hash, TextWriter output)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"state hash {hash:x16}"));
        if (tape.Hash is { } recorded && recorded != hash)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the replay ended in another state than its recording ({recorded:x16})"));
            return Differs;
        }

        return 0;
    }
}
