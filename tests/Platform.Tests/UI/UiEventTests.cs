/*
 * Checks how UI events call persistent listeners, registered by target and method name, and
 * runtime listeners, registered as delegates. The tests let Target behaviours write each call into
 * a list, then compare that list in order, so both the choice of method and the sequence are
 * verified. Events are raised directly through Invoke or, in the logging test, by clicking a
 * button through the UiScene helper.
 */
using System.Numerics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

public sealed class UiEventTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so objects, log sinks and destroyed
    /// targets in one engine can't affect another test.
    /// </summary>
    private readonly UiScene scene = new();

    [Fact]
    public void ACopiedTileCallsItsOwnBehaviourAndKeepsListenersOutsideTheTemplate()
    {
        var shop = scene.Engine.CreateObject("shop").AddComponent<Target>();
        var template = scene.Engine.CreateTemplate("tile");
        var tile = template.AddComponent<Target>();
        var button = template.AddComponent<Button>();
        // This target lies inside the template, so instantiating must redirect it to the copy's
        // own Target. The next listener's target lies outside and must stay the same object, with
        // the stored argument 3.
        button.OnClick.AddPersistentListener(tile, nameof(Target.Hit));
        button.OnClick.AddPersistentListener(shop, nameof(Target.Pick), 3);
        // Added at run time, so the copy must not inherit it: shop ends with "Pick 3" and no
        // "runtime".
        button.OnClick.AddListener(() => shop.Calls.Add("runtime"));

        var copy = scene.Engine.Instantiate(template, scene.Canvas.Transform);
        var copiedTile = copy.GetComponent<Target>()!;
        copy.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(new[] { "Hit" }, copiedTile.Calls);
        Assert.Equal(new[] { "Pick 3" }, shop.Calls);
        Assert.Empty(tile.Calls);
        Assert.Same(copiedTile, copy.GetComponent<Button>()!.OnClick.GetPersistentListener(0).Target);
    }

    [Fact]
    public void ArgumentsReachTheirMethodsAndATextEventPassesItsText()
    {
        var target = scene.Engine.CreateObject("t").AddComponent<Target>();
        var click = new UiEvent();
        // Invoke() passes nothing, so the bool, float and string given here must be kept with
        // their listeners.
        click.AddPersistentListener(target, nameof(Target.Spin), false);
        click.AddPersistentListener(target, nameof(Target.Scale), 0.5f);
        click.AddPersistentListener(target, nameof(Target.Named), "cap");
        click.Invoke();

        var edit = new UiTextEvent();
        edit.AddPersistentListener(target, nameof(Target.Named));
        // Hit takes no parameter, so the event must call it without the text that Named receives.
        edit.AddPersistentListener(target, nameof(Target.Hit));
        edit.Invoke("Ann");

        Assert.Equal(new[] { "Spin False", "Scale 0.5", "Named cap", "Named Ann", "Hit" }, target.Calls);
    }

    [Fact]
    public void AMissingMethodIsLoggedOnceAndAFailingListenerDoesNotStopTheOthers()
    {
        var sink = new MemoryLogSink();
        scene.Engine.Log.AddSink(sink);
        var target = scene.Engine.CreateObject("t").AddComponent<Target>();
        var button = scene.Button("b", new Vector2(500f, 500f), new Vector2(100f, 100f));
        // Registering an unknown name must not throw. Two clicks yield one log line for it, but
        // two for Fail, which is reported per call.
        button.OnClick.AddPersistentListener(target, "NoSuchMethod");
        button.OnClick.AddPersistentListener(target, nameof(Target.Fail));
        button.OnClick.AddPersistentListener(target, nameof(Target.Hit));

        scene.Click(UiScene.Pixel(500f, 500f));
        scene.Click(UiScene.Pixel(500f, 500f));

        Assert.Equal(new[] { "Hit", "Hit" }, target.Calls);
        Assert.Single(sink.Lines, l => l.Message.Contains("NoSuchMethod", StringComparison.Ordinal));
        Assert.Equal(2, sink.Lines.Count(l => l.Message.Contains("Fail", StringComparison.Ordinal)));
    }

    [Fact]
    public void AListenerOnADestroyedBehaviourIsSkipped()
    {
        var target = scene.Engine.CreateObject("t").AddComponent<Target>();
        var click = new UiEvent();
        click.AddPersistentListener(target, nameof(Target.Hit));
        scene.Engine.Destroy(target.SceneObject);
        // Runs a frame after Destroy, so the event is invoked once the engine has had a frame to
        // process the removal.
        scene.Frame();

        click.Invoke();

        Assert.Empty(target.Calls);
    }

    public sealed class Target : Behaviour
    {
        public List<string> Calls { get; private set; } = new();

        public void Hit() => Calls.Add("Hit");

        public void Pick(int id) => Calls.Add($"Pick {id}");

        public void Spin(bool withVideo) => Calls.Add($"Spin {withVideo}");

        /// <summary>
        /// Invariant formatting keeps the expected "Scale 0.5" on machines whose culture writes a
        /// decimal comma.
        /// </summary>
        public void Scale(float value) => Calls.Add(FormattableString.Invariant($"Scale {value}"));

        public void Named(string name) => Calls.Add($"Named {name}");

        /// <summary>
        /// Throws before recording anything, so its trace is the log line and not an entry in
        /// Calls.
        /// </summary>
        public void Fail() => throw new InvalidOperationException("boom");
    }
}
