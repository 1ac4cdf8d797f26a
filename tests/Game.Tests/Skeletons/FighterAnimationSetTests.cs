/*
 * Checks the fighter skeleton file, read once into a static field, against the names in
 * FighterSkeletonNames that other code plays by. State animations are named by a prefix plus a
 * weapon type word, and the words come from the weapon catalog, so a row with a new word fails
 * here until its animations exist. The remaining tests walk the loaded animations and check event
 * order and times, loop ends, foot height and mix times. The foot test poses a skeleton instance;
 * the others read the data alone.
 */
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Data;
using Ledgefall.Platform.Skeleton;
using N = Ledgefall.Game.Data.Skeletons.FighterSkeletonNames;
using SkeletonInstance = Ledgefall.Platform.Skeleton.Skeleton;

namespace Ledgefall.Game.Tests.Skeletons;

/// <summary>The fighter's animations against what the fighter code plays by name, for every weapon type word of the catalog.</summary>
public class FighterAnimationSetTests
{
    private static readonly SkeletonData Data = SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, N.FilePath));

    /// <summary>Each weapon type word of the catalog, with whether its weapons are guns.</summary>
    public static TheoryData<string, bool> TypeWords()
    {
        // Distinct compares the word and the gun flag together, so a word shared by guns and other
        // weapons would give two rows and need both sets of attack animations.
        var game = CatalogFiles.LoadDataGame(RenderedSounds.All, LoadedSprites.All);
        var data = new TheoryData<string, bool>();
        foreach (var type in game.dataWeapon.Select(w => (w.nameType, w.isGun)).Distinct())
        {
            data.Add(type.nameType, type.isGun);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TypeWords))]
    public void EveryStateAnimationOfTheTypeWordExists(string type, bool isGun)
    {
        // A gun has a single attack animation, while a melee word has one for each combo step,
        // numbered 0 to 2.
        string[] attacks = isGun ? [N.Attack + type] : [N.Attack + type + "0", N.Attack + type + "1", N.Attack + type + "2"];
        // Shock exists with the fists word alone and Die carries no word, so these two names are
        // the same in each row.
        string[] names = [N.Idle + type, N.Run + type, N.Jump + type, N.Jump + type + "1", N.Fall + type, N.Hit + type, .. attacks, N.Shock + N.Fists, N.Die];

        Assert.All(names, name => Assert.True(Data.FindAnimation(name) is not null, $"no animation \"{name}\""));
        Assert.Contains(type, N.TypeWords);
    }

    [Fact]
    public void EachAttackCarriesOneAttackBeforeOneEndAttackAtItsEnd()
    {
        var attacks = Data.Animations.Where(a => a.Name.StartsWith(N.Attack, StringComparison.Ordinal)).ToList();
        // Three combo steps each for gang and kiem and one attack for sung make seven. A new
        // weapon type changes this number.
        Assert.Equal(7, attacks.Count);
        foreach (var attack in attacks)
        {
            // The whole list must equal the two expected names, which also proves the count that
            // the indexing of Events below relies on.
            var names = attack.Events.Select(e => e.Name).ToList();
            Assert.True(names.SequenceEqual([N.AttackEvent, N.EndAttackEvent]), $"{attack.Name}: events {string.Join(", ", names)}");
            Assert.Equal(attack.Duration, attack.Events[1].Time);
            Assert.True(attack.Events[0].Time < attack.Duration * 0.7f, $"{attack.Name}: the blow lands too late");
            // Guns have their own, narrower range. At a duration of 0.4 s the check above wants
            // the blow before 0.28 s, and the end event always sits exactly on the duration.
            var (shortest, longest) = attack.Name.EndsWith(N.Gun, StringComparison.Ordinal) ? (0.3f, 0.4f) : (0.28f, 0.46f);
            Assert.InRange(attack.Duration, shortest, longest);
        }
    }

    [Theory]
    [InlineData("Hitgang", 0.4f)]
    [InlineData("Hitkiem", 0.4f)]
    [InlineData("Hitsung", 0.4f)]
    [InlineData("Shockgang", 0.7f)]
    public void HurtsEndWithEndHitAndCarryNothingElse(string name, float seconds)
    {
        var hurt = Data.FindAnimation(name)!;

        // Single fails on zero or several events and otherwise returns the one, whose time must
        // equal the animation's whole length.
        var only = Assert.Single(hurt.Events);
        Assert.Equal((N.EndHitEvent, seconds, seconds), (only.Name, only.Time, hurt.Duration));
    }

    [Fact]
    public void NoOtherAnimationCarriesEvents()
    {
        var quiet = Data.Animations.Where(a => !a.Name.StartsWith(N.Attack, StringComparison.Ordinal) && !a.Name.StartsWith(N.Hit, StringComparison.Ordinal) && !a.Name.StartsWith(N.Shock, StringComparison.Ordinal));

        Assert.All(quiet, a => Assert.True(a.Events.Count == 0, $"{a.Name} carries events"));
    }

    [Fact]
    public void NoAnimationChangesTheWeaponHatOrCostumePictures()
    {
        // The code puts weapons, hats and set skins in place; an animation that keyed those slots would take them off.
        var keyed = Data.Animations.SelectMany(a => a.AttachmentTimelines.Select(t => $"{a.Name}: {Data.Slots[t.SlotIndex].Name}"));

        Assert.Empty(keyed);
    }

    [Theory]
    [InlineData("Idlegang")]
    [InlineData("Idlekiem")]
    [InlineData("Idlesung")]
    [InlineData("Rungang")]
    [InlineData("Runkiem")]
    [InlineData("Runsung")]
    [InlineData("Die")]
    public void LoopingAnimationsEndWhereTheyStart(string name)
    {
        var animation = Data.FindAnimation(name)!;

        // The value at time zero must equal the value at the full duration exactly, for each bone
        // timeline, or the pose would jump when the animation starts over.
        Assert.All(animation.BoneTimelines, t => Assert.Equal(t.Evaluate(0f), t.Evaluate(animation.Duration)));
    }

    [Fact]
    public void FeetStayOnOrAboveTheGroundInEveryGroundedAnimation()
    {
        // Jumps, falls and the fists shock may move the feet freely, so they are left out; hits,
        // attacks and death are held to the ground.
        var grounded = Data.Animations.Where(a => !a.Name.StartsWith(N.Jump, StringComparison.Ordinal) && !a.Name.StartsWith(N.Fall, StringComparison.Ordinal) && a.Name != N.Shock + N.Fists);
        var skeleton = new SkeletonInstance(Data);
        foreach (var animation in grounded)
        {
            for (var t = 0f; t <= animation.Duration; t += 0.02f)
            {
                // The reset comes first so that a bone this animation does not key keeps nothing
                // from the previous sample. World positions follow the new pose only after
                // UpdateWorldTransform, so the feet are read last.
                skeleton.SetBonesToSetupPose();
                animation.Apply(skeleton, t);
                skeleton.UpdateWorldTransform();
                foreach (var foot in new[] { "foot.front", "foot.back" })
                {
                    // The ground is at height zero, and a foot may sink less than 2 cm below it.
                    var y = skeleton.FindBone(foot)!.WorldPosition.Y;
                    Assert.True(y > -0.02f, $"{animation.Name} at {t:0.00} s puts {foot} {y:0.000} m into the ground");
                }
            }
        }
    }

    [Fact]
    public void TheMixTableFadesQuicklyIntoBlowsAndHurtsAndSlowlyIntoDeath()
    {
        var die = Data.FindAnimation(N.Die)!;
        Assert.InRange(Data.DefaultMix, 0.05f, 0.12f);
        foreach (var from in Data.Animations)
        {
            // Death fading into itself is not held to the slow range.
            if (from != die)
            {
                Assert.InRange(Data.GetMix(from, die), 0.3f, 0.6f);
            }

            // The attack itself is among the sources too, so repeating the same blow must also
            // fade in before its event.
            foreach (var attack in Data.Animations.Where(a => a.Name.StartsWith(N.Attack, StringComparison.Ordinal)))
            {
                // The blow's frame comes after the fade, so it lands in the pose drawn for it.
                Assert.True(Data.GetMix(from, attack) < attack.Events[0].Time, $"{from.Name} to {attack.Name}");
            }

            Assert.True(Data.GetMix(from, Data.FindAnimation("Hitgang")!) <= 0.05f);
        }
    }
}
