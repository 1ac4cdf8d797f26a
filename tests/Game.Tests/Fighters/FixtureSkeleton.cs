using System.Text.Json.Nodes;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Game.Tests.Fighters;

/// <summary>
/// The real fighter skeleton (skins, hats, weapon slots) with a small animation set of known timings in
/// place of its own, following the naming rules: for each type word Idle, Run, Jump, Jump+"1", Fall and
/// Hit, the melee attacks with their digit (the gun's without), Shock+"gang" and the bare Die. Attacks
/// carry "attack" at <see cref="AttackAt"/> and "endattack" at their end; Hit and Shock "endhit" at theirs.
/// </summary>
internal static class FixtureSkeleton
{
    public const float AttackAt = 0.1f;
    public const float AttackSeconds = 0.3f;
    public const float HitSeconds = 0.4f;
    public const float ShockSeconds = 0.5f;
    public const float JumpSeconds = 0.4f;

    public static readonly SkeletonData Data = Build();

    private static SkeletonData Build()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        root.Remove("mix");
        var list = new JsonArray();
        foreach (var type in new[] { "gang", "kiem", "sung" })
        {
            list.Add(Plain("Idle" + type, 1f));
            list.Add(Plain("Run" + type, 0.6f));
            list.Add(Plain("Jump" + type, JumpSeconds));
            list.Add(Plain("Jump" + type + "1", JumpSeconds));
            list.Add(Plain("Fall" + type, 0.3f));
            list.Add(Ended("Hit" + type, HitSeconds, FighterSkeletonNames.EndHitEvent));
            if (type == "sung")
            {
                list.Add(AttackAnimation("Attack" + type));
            }
            else
            {
                for (var step = 0; step < 3; step++)
                {
                    list.Add(AttackAnimation("Attack" + type + step));
                }
            }
        }

        list.Add(Ended("Shockgang", ShockSeconds, FighterSkeletonNames.EndHitEvent));
        list.Add(Plain("Die", 1f));
        root["animations"] = list;
        return SkeletonJsonReader.Read("fixture-fighter.json", root.ToJsonString());
    }

    private static JsonObject Plain(string name, float seconds) => new() { ["name"] = name, ["duration"] = seconds };

    private static JsonObject Ended(string name, float seconds, string eventName)
    {
        var animation = Plain(name, seconds);
        animation["events"] = new JsonArray(new JsonObject { ["t"] = seconds, ["name"] = eventName });
        return animation;
    }

    private static JsonObject AttackAnimation(string name)
    {
        var animation = Plain(name, AttackSeconds);
        animation["events"] = new JsonArray(
            new JsonObject { ["t"] = AttackAt, ["name"] = FighterSkeletonNames.AttackEvent },
            new JsonObject { ["t"] = AttackSeconds, ["name"] = FighterSkeletonNames.EndAttackEvent });
        return animation;
    }
}
