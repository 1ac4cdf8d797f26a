/*
 * Checks against the real native library that every callback setter is found, with no address left
 * at zero.
 */
using Ledgefall.Desktop.Input;

namespace Ledgefall.Desktop.Tests;

public sealed class GlfwEventTapTests
{
    [Fact]
    public void TheWindowLibrarysCallbackSettersAreFoundInTheShippedRaylib()
    {
        var setters = GlfwEventTap.FindSetters(out var problem);

        Assert.True(setters is not null, problem);
        Assert.DoesNotContain(0, setters!);
    }
}
