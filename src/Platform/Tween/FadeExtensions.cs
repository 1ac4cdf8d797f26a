using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tween;

/// <summary>Starts fades straight from a graphic.</summary>
public static class FadeExtensions
{
    /// <summary>Fades the graphic's alpha to <paramref name="endAlpha"/> over <paramref name="durationSeconds"/> of game time.</summary>
    public static Fade FadeAlpha(this Graphic graphic, float endAlpha, float durationSeconds) =>
        graphic.Engine.GetSystem<TweenSystem>().FadeAlpha(graphic, endAlpha, durationSeconds);
}
