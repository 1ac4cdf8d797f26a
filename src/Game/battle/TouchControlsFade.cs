using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The HUD's touch buttons get out of the way of a player on keys or a pad: a moment after the first key
/// or pad press they fade out (still pressable, by keys and by a finger), and a pointer moving or
/// touching brings them back at once. Every battle starts with them shown.
/// </summary>
public sealed class TouchControlsFade : Behaviour
{
    // Designer values.
    /// <summary>Every graphic of the touch buttons, icons included.</summary>
    public Graphic[] graphics = [];

    /// <summary>Seconds of game time from the key press to the start of the fade, and of the fade itself.</summary>
    public float delayFade = 1f;
    public float secondsFade = 0.5f;

    private float[] shownAlpha = [];
    private bool fading;
    private float sinceKeys;
    private float alpha = 1f;

    /// <summary>How much of the buttons shows now: 1 shown, 0 faded out.</summary>
    public float Shown => alpha;

    public override void Awake()
    {
        shownAlpha = new float[graphics.Length];
        for (var i = 0; i < graphics.Length; i++)
        {
            shownAlpha[i] = graphics[i].Alpha;
        }
    }

    public override void OnEnable() => PointerUsed();

    /// <summary>A key or a pad button pressed a control: the fade starts counting unless it already runs.</summary>
    public void KeysUsed()
    {
        if (!fading && IsActiveAndEnabled)
        {
            fading = true;
            sinceKeys = 0f;
        }
    }

    /// <summary>A pointer moved or touched: the buttons show again at once.</summary>
    public void PointerUsed()
    {
        fading = false;
        if (IsActiveAndEnabled)
        {
            Apply(1f);
        }
    }

    public override void Update()
    {
        if (!fading || alpha <= 0f)
        {
            return;
        }

        sinceKeys += Time.DeltaTime;
        var t = secondsFade > 0f ? (sinceKeys - delayFade) / secondsFade : sinceKeys >= delayFade ? 1f : 0f;
        Apply(1f - Math.Clamp(t, 0f, 1f));
    }

    private void Apply(float shown)
    {
        alpha = shown;
        for (var i = 0; i < graphics.Length; i++)
        {
            graphics[i].Alpha = shownAlpha[i] * shown;
        }
    }
}
