using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Services;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game;

/// <summary>
/// Where a session's scene singletons publish themselves (each in its Awake) and where the game's static
/// <c>instance</c> names find them. None is set before its scene builds it.
/// </summary>
public sealed class SessionRegistry
{
    private readonly Dictionary<Type, Behaviour> singletons = new();

    public GameManager? GameManager { get; set; }

    public MapManager? MapManager { get; set; }

    public PanelGamePlay? PanelGamePlay { get; set; }

    public PanelManager? PanelManager { get; set; }

    public PlayerManager? PlayerManager { get; set; }

    public ShopManager? ShopManager { get; set; }

    public SoundManager? SoundManager { get; set; }

    public LoadData? LoadData { get; set; }

    public AdsManager? AdsManager { get; set; }

    public InitNotification? InitNotification { get; set; }

    /// <summary>The published on-demand singleton of type <typeparamref name="T"/>, or none.</summary>
    public T? Singleton<T>()
        where T : Behaviour =>
        singletons.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Publishes <paramref name="value"/> as the singleton of its type, or withdraws the type's when null.</summary>
    public void SetSingleton<T>(T? value)
        where T : Behaviour
    {
        if (value is null)
        {
            singletons.Remove(typeof(T));
        }
        else
        {
            singletons[typeof(T)] = value;
        }
    }
}
