using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Tests.Harness;

/// <summary>Small battle map templates for tests that need a map list of their own length.</summary>
public static class FixtureMaps
{
    /// <summary>
    /// <paramref name="count"/> templates named "fixture0", "fixture1", ..., each with <paramref name="fighters"/>
    /// fighters (the player's first) on the home map's graph.
    /// </summary>
    public static SceneObject[] Make(GameHarness game, int count, int fighters = 2)
    {
        var engine = game.Engine;
        var templates = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var root = engine.CreateTemplate("fixture" + i.ToString(CultureInfo.InvariantCulture));
            var manager = root.AddComponent<MapManager>();
            var parent = engine.CreateObject("parentCharacter", root.Transform);
            for (var f = 0; f < fighters; f++)
            {
                MapBuilder.Fighter(engine, parent.Transform, f == 0 ? "Player" : "Ai" + f.ToString(CultureInfo.InvariantCulture), new Vector2(f * 2f, 0f), f == 0, GameHarness.Content.Fighter, GameHarness.Content.Effects);
            }

            var area = engine.CreateObject("LimitCamera", root.Transform).AddComponent<BoxCollider2D>();
            area.Size = new Vector2(30f, 14f);
            area.IsTrigger = true;
            manager.parentCharacter = parent.Transform;
            manager.colliderLimitCamera = area;
            manager.graphData = GameHarness.Content.HomeGraph;
            templates[i] = root;
        }

        return templates;
    }
}
