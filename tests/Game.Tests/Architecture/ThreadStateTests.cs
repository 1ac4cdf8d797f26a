/*
 * Guards the isolation of games in two ways. The first test walks the static fields of three
 * assemblies by reflection and lists those that could carry state from one game to another. The
 * second plays one seed alone and then on two threads at once, and expects three identical
 * descriptions, which catches sharing that the field scan cannot see.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Tests.Architecture;

/// <summary>Games side by side must never meet: the game and its platform keep no mutable static, per thread or not; a game's state lives in its session.</summary>
public sealed class ThreadStateTests
{
    // A fact about the machine, the same whichever thread learns it first.
    private static readonly string[] ProcessWideByDesign = ["Ledgefall.Platform.Storage.FolderFlush.libraryMissing"];

    [Fact]
    public void NoStaticHoldsStateOfOneGame()
    {
        var shared = new List<string>();
        foreach (var assembly in new[] { typeof(GameServices).Assembly, typeof(Engine).Assembly, typeof(Ledgefall.Host.HeadlessGame).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // Types the compiler makes, such as the holders of cached lambdas, have writable
                // statics of their own that hold no game state.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
                {
                    continue;
                }

                // DeclaredOnly reports an inherited static once, under the type that declares it.
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var name = $"{type.FullName}.{field.Name}";
                    // Constants and read-only fields pass. A ThreadStatic field is reported even
                    // when read-only, because two games run in turn on one thread would share it.
                    if (((!field.IsLiteral && !field.IsInitOnly) || field.IsDefined(typeof(ThreadStaticAttribute))) && !ProcessWideByDesign.Contains(name))
                    {
                        shared.Add(name);
                    }
                }
            }
        }

        Assert.True(shared.Count == 0, "Keep these in the GameSession (or another object of one engine) or make them read-only: " + string.Join(", ", shared));
    }

    [Fact]
    public void BattlesOnTwoThreadsAtOnceEndAsTheSameBattleAloneDoes()
    {
        var alone = RunBattle(seed: 11);
        var results = new string[2];
        var threads = new Thread[2];
        for (var i = 0; i < threads.Length; i++)
        {
            // The lambda captures the variable, not its value. Without this copy both threads
            // would share i, which may already be 2 when they store their result, outside the
            // array.
            var slot = i;
            threads[i] = new Thread(() => results[slot] = RunBattle(seed: 11));
            threads[i].Start();
        }

        // Both threads must have finished before their slots are read.
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(alone, results[0]);
        Assert.Equal(alone, results[1]);
    }

    /// <summary>Plays twenty seconds of a battle and describes where every fighter ended.</summary>
    private static string RunBattle(ulong seed)
    {
        var harness = new GameHarness(seed);
        harness.StepFrames();
        harness.PressPlay();
        harness.StepThroughIntro();
        harness.Step(20f);
        var lines = new List<string>();
        foreach (var fighter in GameManager.instance.listCharacter)
        {
            var p = fighter.Transform.Position;
            lines.Add($"{fighter.SceneObject.Name} {p.X:R} {p.Y:R} {fighter.barHp.LocalScale.X:R}");
        }

        lines.Add($"alive {GameManager.instance.listCharacter.Count} playing {GameManager.instance.isGamePlay}");
        return string.Join("\n", lines);
    }
}
