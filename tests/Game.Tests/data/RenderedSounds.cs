using Ledgefall.Game.Data;

namespace Ledgefall.Game.Tests.Data;

/// <summary>The game's clips, rendered once for every test that needs them.</summary>
internal static class RenderedSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, SynthClip>> Clips = new(() => SoundBank.RenderAll());

    public static IReadOnlyDictionary<string, SynthClip> All => Clips.Value;
}
