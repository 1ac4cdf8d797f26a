using System.Numerics;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// The fighter skeleton in each colour skin, side by side, switching between its idle and run animations,
/// the outer two facing inwards. Run it with <c>--demo fighters</c>.
/// </summary>
public static class FighterDemoScene
{
    public const string Name = "DemoFighters";

    /// <summary>Seconds each fighter spends in one animation before it switches to the other.</summary>
    public const float SwitchSeconds = 2f;

    public static void Build(Engine engine)
    {
        DemoSprites.Stage(engine, new Color(0.15f, 0.17f, 0.25f), halfHeight: 2.2f, centre: new Vector2(0f, 1.2f));

        DemoSprites.Place(engine, "Ground", DemoSprites.Ledge, new Vector2(0f, 0f), sortingOrder: -1).Transform.LocalScale = new Vector3(6f, 1f, 1f);

        var data = SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath));
        for (var i = 0; i < FighterSkeletonNames.ColorSkinCount; i++)
        {
            var fighter = engine.CreateObject($"Fighter{i + 1}");
            fighter.Transform.Position = new Vector3(-3.2f + (i * 1.6f), 0f, 0f);
            fighter.Transform.LocalScale = new Vector3(i == FighterSkeletonNames.ColorSkinCount - 1 ? -1f : 1f, 1f, 1f);
            var body = fighter.AddComponent<SkeletonAnimation>();
            body.SkeletonData = data;
            body.Skeleton.SetSkin(FighterSkeletonNames.ColorSkin(i + 1));
            body.Skeleton.SetSlotsToSetupPose();
            fighter.AddComponent<AnimationSwitcher>().StartsRunning = i % 2 == 1;
        }
    }

    /// <summary>Alternates a fighter between its fist idle and run animations.</summary>
    public sealed class AnimationSwitcher : Behaviour
    {
        public bool StartsRunning;

        private SkeletonAnimation body = null!;
        private bool running;
        private float left;

        public override void Start()
        {
            body = GetComponent<SkeletonAnimation>()!;
            running = !StartsRunning;
            Switch();
        }

        public override void Update()
        {
            left -= Time.DeltaTime;
            if (left <= 0f)
            {
                Switch();
            }
        }

        private void Switch()
        {
            running = !running;
            left = SwitchSeconds;
            body.AnimationState.SetAnimation(0, (running ? FighterSkeletonNames.Run : FighterSkeletonNames.Idle) + FighterSkeletonNames.Fists, true);
        }
    }
}
