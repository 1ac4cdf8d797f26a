using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The set-up of one battle map: a fresh roster for the director, the map's navigation graph, the fighter
/// count, the camera's area and the previous battle's pickups taken back. Later it hands the camera to a
/// living fighter once the player's is out.
/// </summary>
public sealed class MapManager : Behaviour
{
    /// <summary>The current session's published one.</summary>
    public static MapManager instance
    {
        get => GameSession.Current.Registry.MapManager!;
        set => GameSession.Current.Registry.MapManager = value;
    }

    // Designer values.
    /// <summary>This map's navigation graph blob.</summary>
    public byte[] graphData = [];

    /// <summary>The parent of the map's fighters, the player's first, and of nothing else.</summary>
    public Transform parentCharacter = null!;

    /// <summary>The area the follow camera stays in.</summary>
    public Collider2D colliderLimitCamera = null!;

    public override void Awake()
    {
        instance = this;
        var director = GameManager.instance;
        director.listIndexNameAi.Clear();
        director.listIndexColorAi.Clear();
        director.listCharacter.Clear();
        director.characterWin = null;
    }

    public override void Start()
    {
        var director = GameManager.instance;
        director.isGameNew = true;
        Engine.GetSystem<PathFinder>().Load(graphData);
        director.countCharacterPlay = parentCharacter.ChildCount;
        director.cameraConfiner.Shape = new ColliderConfinerShape(colliderLimitCamera);
        poolManager.Instance.CoolEveryChild(0, PoolObjectType.ItemGame);
    }

    /// <summary>The camera follows the first fighter, in child order, that is still alive.</summary>
    public void SelectCharacterWhenDie()
    {
        for (var i = 0; i < parentCharacter.ChildCount; i++)
        {
            var child = parentCharacter.GetChild(i);
            var fighter = child.SceneObject.GetComponent<CharacterManager>();
            if (fighter is not null && !fighter.isDie)
            {
                GameManager.instance.followCamera.Follow = child;
                return;
            }
        }
    }
}
