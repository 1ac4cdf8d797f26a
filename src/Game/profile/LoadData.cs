using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Profile;

/// <summary>
/// Makes the two catalogs reachable to every behaviour through <see cref="instance"/>. The scene builder
/// fills <see cref="dataGame"/> and <see cref="dataShop"/> (from <see cref="CatalogFiles"/>).
/// </summary>
public sealed class LoadData : Behaviour
{
    /// <summary>The catalogs of the main scene; replaced each time the main scene creates one.</summary>
    public static LoadData instance
    {
        get => GameSession.Current.Registry.LoadData!;
        set => GameSession.Current.Registry.LoadData = value;
    }

    public DataGame dataGame = new();

    public DataShop dataShop = new();

    public override void Awake() => instance = this;
}
