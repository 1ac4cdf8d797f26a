using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Menus;

/// <summary>The loading scene's script: after 1.5 s of game time the main scene replaces it.</summary>
public sealed class LoadingGame : Behaviour
{
    public const string MainScene = "GamePlay";

    public override void Start() => Invoke(nameof(EventLoading), 1.5f);

    public void EventLoading() => Engine.LoadScene(MainScene);

    protected override Action<Behaviour>? NamedCall(string methodName) => methodName switch
    {
        nameof(EventLoading) => static b => ((LoadingGame)b).EventLoading(),
        _ => base.NamedCall(methodName),
    };
}
