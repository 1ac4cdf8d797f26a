using Ledgefall.Game.Data;

namespace Ledgefall.Game.Tests.Data;

/// <summary>The game's clips, rendered once for every test that needs them.</summary>
internal static class RenderedSounds
{
    private static readonly Lazy<SoundBank> Clips = new(() => SoundBank.RenderAll());

    public static SoundBank All => Clips.Value;
}
