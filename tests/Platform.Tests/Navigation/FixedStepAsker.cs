using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Navigation;

/// <summary>Runs <see cref="Ask"/> once, in the first fixed step it sees.</summary>
public sealed class FixedStepAsker : Behaviour
{
    public Action? Ask;

    public long AskedInFrame { get; private set; }

    public override void FixedUpdate()
    {
        if (Ask is null || AskedInFrame != 0)
        {
            return;
        }

        AskedInFrame = Time.FrameCount;
        Ask();
    }
}
