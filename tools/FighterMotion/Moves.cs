/*
 * Builds the clips for jumping, falling, being hit, dying and attacking from hand-written key
 * poses. Stance supplies the base pose for a weapon type, and most moves change a few of its
 * fields with "with", so an edit to Guard or a stance reaches every field they leave alone. The
 * last pose of Jump is also the start of JumpAttack and Fall. Clip names join a move word, usually
 * the type word and sometimes a digit. A new type word needs its own case in Stance, JumpAttack
 * and Attacks, whose default cases differ.
 */
namespace Ledgefall.FighterMotion;

/// <summary>
/// The fighter's moves as key poses. One stance per weapon type word: bare fists ("gang") in a boxing guard,
/// a sword ("kiem") held up and forward in the front hand, a gun ("sung") held low and forward.
/// </summary>
internal static class Moves
{
    /// <summary>
    /// The type words both select poses and become part of clip names, such as "Jumpgang", so
    /// changing one renames its clips.
    /// </summary>
    public const string Fists = "gang";
    public const string Sword = "kiem";
    public const string Gun = "sung";

    /// <summary>The boxing guard the fist idle starts from.</summary>
    public static readonly Pose Guard = new()
    {
        HipsX = -0.015f,
        HipsY = -0.093f,
        Torso = -8f,
        Head = 6f,
        Back = new Arm(-63f, 79f),
        Front = new Arm(-32f, 85f),
        BackLeg = Leg.Ground(-0.2f),
        FrontLeg = Leg.Ground(0.22f),
    };

    // The sword's blade points 90 degrees past the hand: hand -20 holds it up and forward.
    private static readonly Arm SwordGuard = new(-50f, -5f, -20f);
    /// <summary>
    /// The hand repeats the forearm's -25, which keeps the gun in line with the forearm.
    /// </summary>
    private static readonly Arm GunLow = new(-55f, -25f, -25f);

    /// <summary>
    /// Fists take the default case, the plain Guard. Back arms use the two-angle constructor, which
    /// gives the hand the forearm's angle, so the sword's back hand is at 60.
    /// </summary>
    public static Pose Stance(string type) => type switch
    {
        Sword => Guard with { Front = SwordGuard, Back = new Arm(-63f, 60f) },
        Gun => Guard with { Torso = -4f, Front = GunLow, Back = new Arm(-70f, 20f) },
        _ => Guard,
    };

    /// <summary>The front arm of a move: free for fists, the weapon arm turned a little for the others.</summary>
    private static Arm FrontArm(string type, Arm free, float lift = 0f) => type == Fists
        ? free
        : Stance(type).Front with { Upper = Stance(type).Front.Upper + lift, Fore = Stance(type).Front.Fore + lift, Hand = Stance(type).Front.Hand + lift };

    /// <summary>
    /// Goes from a stretched push-off to a tuck. The feet hang from the hips in both poses, because
    /// planted ones would stay at ground height while the body rises.
    /// </summary>
    public static Clip Jump(string type)
    {
        // A lift of 25 turns the whole weapon arm by the same amount: the sword guard (-50, -5,
        // -20) becomes (-25, 20, 5), so the angles between its parts are kept.
        var push = Stance(type) with
        {
            HipsY = -0.03f,
            Torso = -4f,
            Head = 4f,
            Back = new Arm(125f, 150f),
            Front = FrontArm(type, new Arm(105f, 135f), 25f),
            BackLeg = Leg.Hanging(-0.1f, -0.81f, -55f),
            FrontLeg = Leg.Hanging(0.06f, -0.8f, -45f),
        };
        // FrontArm starts from the stance and not from push, so the lifts of 25 and 10 don't add
        // up: the sword arm here is (-40, 5, -10).
        var tuck = push with
        {
            HipsY = 0f,
            Torso = -12f,
            Head = 10f,
            Back = new Arm(-40f, 70f),
            Front = FrontArm(type, new Arm(-20f, 90f), 10f),
            BackLeg = Leg.Hanging(-0.32f, -0.52f, -40f),
            FrontLeg = Leg.Hanging(0.3f, -0.42f, -25f),
        };
        // The repeated tuck holds the pose for the last 0.05 s, and it is what later moves get
        // when they ask for a time past the end.
        return new Clip("Jump" + type, 0.35f).Key(0f, push).Key(0.3f, tuck).Key(0.35f, tuck);
    }

    /// <summary>
    /// Starts from the jump's tuck so that the attack follows on from it. Fists and sword already
    /// replace the front arm at time 0, while the gun keeps the tuck unchanged for its first key.
    /// </summary>
    public static Clip JumpAttack(string type)
    {
        // One second lies beyond the jump's 0.35 s, so At returns its last key as written, with no
        // blending. A jump lengthened past 1 s would give a pose from its middle instead.
        var tuck = Jump(type).At(1f);
        // Each strike is reached with Ease.Out, so most of the movement comes early. The sword's
        // flip runs HipsTurn from 0 to -360 over 0.4 s: at 0.2 s it has covered 0.875 of that, or
        // -315 degrees. Its last key repeats -360, since 0 there would unwind the flip. The other
        // two drift slightly from 0.12 s to the end, so the blow doesn't freeze.
        return type switch
        {
            // Bare fists: a diving punch, the body pitched forward, the fist driving ahead, the back leg trailing.
            Fists => new Clip("Jump" + type + "1", 0.4f)
                .Key(0f, tuck with { Front = new Arm(-100f, -40f), Back = new Arm(-40f, 70f) })
                .Key(0.12f, tuck with
                {
                    HipsTurn = -12f,
                    Torso = -38f,
                    Head = 30f,
                    Front = new Arm(40f, 38f),
                    Back = new Arm(-150f, -120f),
                    BackLeg = Leg.Hanging(-0.52f, -0.58f, -60f),
                    FrontLeg = Leg.Hanging(0.3f, -0.34f, -30f),
                }, Ease.Out)
                .Key(0.4f, tuck with
                {
                    HipsTurn = -18f,
                    Torso = -36f,
                    Head = 28f,
                    Front = new Arm(38f, 36f),
                    Back = new Arm(-145f, -115f),
                    BackLeg = Leg.Hanging(-0.5f, -0.6f, -60f),
                    FrontLeg = Leg.Hanging(0.28f, -0.36f, -30f),
                }),
            // Sword: a forward flip with the blade held straight out, a wheel of steel.
            Sword => new Clip("Jump" + type + "1", 0.45f)
                .Key(0f, tuck with { Front = new Arm(10f, 10f, -80f) })
                .Key(0.4f, tuck with { HipsTurn = -360f, Front = new Arm(0f, 0f, -90f) }, Ease.Out)
                .Key(0.45f, tuck with { HipsTurn = -360f, Front = new Arm(0f, 0f, -90f) }),
            // Gun: a flying kick with the gun held level.
            _ => new Clip("Jump" + type + "1", 0.4f)
                .Key(0f, tuck)
                .Key(0.12f, tuck with
                {
                    Torso = 18f,
                    Head = -12f,
                    Front = new Arm(-5f, -5f, -5f),
                    Back = new Arm(-150f, -140f),
                    FrontLeg = Leg.Hanging(0.8f, -0.18f, 0f),
                    BackLeg = Leg.Hanging(-0.12f, -0.45f, -40f),
                }, Ease.Out)
                .Key(0.4f, tuck with
                {
                    Torso = 16f,
                    Head = -10f,
                    Front = new Arm(-5f, -5f, -5f),
                    Back = new Arm(-150f, -140f),
                    FrontLeg = Leg.Hanging(0.78f, -0.22f, 0f),
                    BackLeg = Leg.Hanging(-0.12f, -0.45f, -40f),
                }),
        };
    }

    public static Clip Fall(string type)
    {
        // Taking the jump's last pose lets the fall begin exactly where the jump stops, even after
        // the tuck is edited.
        var start = Jump(type).At(1f);
        // The legs stretch down for the landing: the back ankle goes from 0.52 to 0.78 below its
        // hip joint, the front one from 0.42 to 0.7. HipsX isn't set here, so it comes through the
        // tuck from the stance.
        var reach = start with
        {
            HipsY = 0f,
            Torso = -3f,
            Head = 2f,
            Back = new Arm(100f, 145f),
            Front = FrontArm(type, new Arm(55f, 110f), 20f),
            BackLeg = Leg.Hanging(-0.1f, -0.78f, -25f),
            FrontLeg = Leg.Hanging(0.2f, -0.7f, -15f),
        };
        return new Clip("Fall" + type, 0.3f).Key(0f, start).Key(0.3f, reach);
    }

    /// <summary>
    /// Leaves the stance and returns to it. Both feet stay planted, so they slide along the ground,
    /// the back one from -0.2 to -0.27 and the front one from 0.22 to 0.18, while the hips are
    /// knocked back.
    /// </summary>
    public static Clip Hit(string type)
    {
        var stance = Stance(type);
        // The weapon arm is thrown up unevenly, by 35 at the upper arm and 50 beyond it, which
        // FrontArm's single lift can't express. The sword guard becomes (-15, 45, 30).
        var front = type == Fists ? new Arm(-5f, 45f) : stance.Front with { Upper = stance.Front.Upper + 35f, Fore = stance.Front.Fore + 50f, Hand = stance.Front.Hand + 50f };
        var recoil = stance with
        {
            HipsX = -0.1f,
            HipsY = -0.13f,
            Torso = 24f,
            Head = 26f,
            Back = new Arm(-115f, -60f),
            Front = front,
            BackLeg = Leg.Ground(-0.27f),
            FrontLeg = Leg.Ground(0.18f),
        };
        // Arms and legs aren't overridden, so they are back in the stance by 0.24 s, while hips,
        // torso and head take until 0.4 s.
        var easing = stance with { HipsX = -0.05f, HipsY = -0.11f, Torso = 8f, Head = 14f };
        // Ease.Out makes the blow land hard: 0.035 s in, the recoil is already 87.5% complete. The
        // "endhit" time equals the duration and the last key's time, so change the three together.
        return new Clip("Hit" + type, 0.4f)
            .Key(0f, stance)
            .Key(0.07f, recoil, Ease.Out)
            .Key(0.24f, easing)
            .Key(0.4f, stance)
            .Event(0.4f, "endhit");
    }

    /// <summary>
    /// A knock into the air with one full backward somersault. It takes no type and is built from
    /// Guard, so there is a single clip, named with the fists word.
    /// </summary>
    public static Clip Shock()
    {
        // The feet change from planted to hanging here, so the blend from Guard runs in hip space
        // and the legs leave the ground with the body.
        var flung = Guard with
        {
            HipsX = -0.12f,
            HipsY = 0.05f,
            HipsTurn = 25f,
            Torso = 30f,
            Head = 30f,
            Back = new Arm(40f, 75f),
            Front = new Arm(20f, 55f),
            BackLeg = Leg.Hanging(-0.3f, -0.72f, -30f),
            FrontLeg = Leg.Hanging(0.35f, -0.68f, -20f),
        };
        // The top of the arc, with the hips 0.35 up and the legs drawn in. The linear ease on this
        // key keeps the spin steady, 175 degrees in 0.22 s, where Smooth would slow it at both
        // ends.
        var over = flung with
        {
            HipsY = 0.35f,
            HipsTurn = 200f,
            Torso = 10f,
            Head = 10f,
            Back = new Arm(-20f, 70f),
            Front = new Arm(-10f, 80f),
            BackLeg = Leg.Hanging(0.05f, -0.42f, -30f),
            FrontLeg = Leg.Hanging(0.15f, -0.4f, -30f),
        };
        // Completes the turn at 360 and drops the hips before the feet touch down. Head isn't set,
        // so it keeps the 10 from the pose before.
        var round = over with
        {
            HipsY = 0.05f,
            HipsTurn = 360f,
            Torso = -5f,
            Back = new Arm(60f, 100f),
            Front = new Arm(30f, 90f),
            BackLeg = Leg.Hanging(-0.15f, -0.75f, -20f),
            FrontLeg = Leg.Hanging(0.2f, -0.74f, -10f),
        };
        // Based on Guard, whose HipsTurn is 0, so 360 has to be repeated. Without it the blend
        // from the previous key would spin the body back a whole turn during the landing.
        var landed = Guard with
        {
            HipsY = -0.3f,
            HipsTurn = 360f,
            Torso = -26f,
            Head = 22f,
            Back = new Arm(-95f, -40f),
            Front = new Arm(-60f, -20f),
            BackLeg = Leg.Ground(-0.26f),
            FrontLeg = Leg.Ground(0.26f),
        };
        // The closing Guard also carries 360, which looks the same as 0 but avoids unwinding the
        // turn. "endhit" falls on the final key at 0.7 s.
        return new Clip("Shock" + Fists, 0.7f)
            .Key(0f, Guard)
            .Key(0.08f, flung, Ease.Out)
            .Key(0.3f, over, Ease.Linear)
            .Key(0.46f, round)
            .Key(0.55f, landed, Ease.Out)
            .Key(0.7f, Guard with { HipsTurn = 360f })
            .Event(0.7f, "endhit");
    }

    /// <summary>Lying on the back, still; the collapse into it is the long mix the mix table gives every move into Die.</summary>
    public static Clip Die()
    {
        // Built from an empty Pose, so nothing comes from Guard and HipsX is 0. A turn of +90 is
        // counter-clockwise, which tips a fighter facing right onto the back. The legs hang so
        // that they turn with the hips; planted feet would stay in skeleton space.
        var lying = new Pose
        {
            HipsY = -0.76f,
            HipsTurn = 90f,
            Torso = 4f,
            Head = 18f,
            Back = new Arm(80f, 95f),
            Front = new Arm(-75f, -85f),
            BackLeg = Leg.Hanging(0.02f, -0.82f, -10f),
            FrontLeg = Leg.Hanging(0.2f, -0.72f, 0f),
        };
        // Two equal keys give the same pose at any time asked for. The name has no type word
        // because one clip is made for all weapons.
        return new Clip("Die", 1f).Key(0f, lying).Key(1f, lying);
    }

    /// <summary>
    /// Yields clips lazily: three numbered 0 to 2 for fists and for the sword, otherwise a single
    /// one with no digit. "attack" falls on the strike key in the numbered clips, for example 0.12
    /// s in the jab. The shot has it at 0.08 s, between the gun coming level at 0.07 and the kick
    /// at 0.12. "endattack" equals the duration, so retime keys and events together.
    /// </summary>
    public static IEnumerable<Clip> Attacks(string type)
    {
        // Each attack opens and closes on this pose, so one can follow another without a jump, and
        // fields a key doesn't name stay at their stance values.
        var stance = Stance(type);
        // Angles in these keys set the direction of a swing as well as its end, because they blend
        // without wrapping. In the back-slash the hand goes from -240 to 10, a rise of 250
        // degrees; writing -240 as 120 would look the same at that key but swing 110 degrees the
        // other way.
        if (type == Fists)
        {
            // Jab: the front fist snaps straight out at shoulder height.
            yield return new Clip("Attack" + type + "0", 0.3f)
                .Key(0f, stance)
                .Key(0.05f, stance with { Torso = -6f, Front = new Arm(-42f, 68f) })
                .Key(0.12f, stance with { Torso = -17f, Head = 13f, HipsX = 0.03f, Front = new Arm(2f, 2f), Back = new Arm(-55f, 88f), FrontLeg = Leg.Ground(0.27f) }, Ease.Out)
                .Key(0.18f, stance with { Torso = -16f, Head = 12f, HipsX = 0.03f, Front = new Arm(0f, 4f), Back = new Arm(-55f, 88f), FrontLeg = Leg.Ground(0.27f) })
                .Key(0.3f, stance)
                .Event(0.12f, "attack")
                .Event(0.3f, "endattack");

            // Hook: the back fist swings round from far behind, elbow up, the whole body turning into it.
            yield return new Clip("Attack" + type + "1", 0.35f)
                .Key(0f, stance)
                .Key(0.09f, stance with { Torso = 6f, Head = 0f, HipsX = -0.03f, Back = new Arm(-150f, -110f), Front = new Arm(-55f, 90f) }, Ease.In)
                .Key(0.16f, stance with { Torso = -30f, Head = 20f, HipsX = 0.06f, HipsY = -0.13f, Back = new Arm(12f, 80f), Front = new Arm(-80f, 95f), FrontLeg = Leg.Ground(0.3f) }, Ease.Out)
                .Key(0.23f, stance with { Torso = -32f, Head = 21f, HipsX = 0.06f, HipsY = -0.13f, Back = new Arm(20f, 95f), Front = new Arm(-80f, 95f), FrontLeg = Leg.Ground(0.3f) })
                .Key(0.35f, stance)
                .Event(0.16f, "attack")
                .Event(0.35f, "endattack");

            // Uppercut: a dip, then the front fist drives up past the chin as the body rises onto its toes.
            yield return new Clip("Attack" + type + "2", 0.42f)
                .Key(0f, stance)
                .Key(0.12f, stance with { HipsY = -0.24f, Torso = -24f, Head = 20f, Front = new Arm(-88f, -40f), Back = new Arm(-60f, 90f) })
                .Key(0.22f, stance with { HipsY = 0.03f, HipsX = 0.04f, Torso = 8f, Head = -2f, Front = new Arm(68f, 102f), Back = new Arm(-70f, 80f), FrontLeg = Leg.Ground(0.27f), BackLeg = Leg.Ground(-0.2f, 25f) }, Ease.Out)
                .Key(0.29f, stance with { HipsY = 0.02f, HipsX = 0.04f, Torso = 7f, Head = -2f, Front = new Arm(70f, 104f), Back = new Arm(-70f, 80f), FrontLeg = Leg.Ground(0.27f), BackLeg = Leg.Ground(-0.2f, 25f) })
                .Key(0.42f, stance)
                .Event(0.22f, "attack")
                .Event(0.42f, "endattack");
        }
        else if (type == Sword)
        {
            // Slash: the blade swings back over the shoulder, then down and forward in a diagonal cut.
            yield return new Clip("Attack" + type + "0", 0.36f)
                .Key(0f, stance)
                .Key(0.1f, stance with { Torso = 4f, Head = 2f, HipsX = -0.03f, Front = new Arm(110f, 140f, 80f) })
                .Key(0.17f, stance with { Torso = -25f, Head = 18f, HipsX = 0.06f, HipsY = -0.11f, Front = new Arm(-15f, -10f, -110f), FrontLeg = Leg.Ground(0.33f) }, Ease.Out)
                .Key(0.26f, stance with { Torso = -27f, Head = 19f, HipsX = 0.06f, HipsY = -0.12f, Front = new Arm(-60f, -55f, -150f), FrontLeg = Leg.Ground(0.33f) })
                .Key(0.36f, stance)
                .Event(0.17f, "attack")
                .Event(0.36f, "endattack");

            // Back-slash: from low behind, the blade rises forward and up in a backhand.
            yield return new Clip("Attack" + type + "1", 0.38f)
                .Key(0f, stance)
                .Key(0.09f, stance with { HipsY = -0.12f, Torso = -20f, Head = 14f, Front = new Arm(-100f, -80f, -240f) })
                .Key(0.18f, stance with { HipsY = 0f, Torso = 8f, Head = -5f, HipsX = 0.04f, Front = new Arm(50f, 80f, 10f), FrontLeg = Leg.Ground(0.3f) }, Ease.Out)
                .Key(0.27f, stance with { HipsY = -0.01f, Torso = 9f, Head = -6f, HipsX = 0.04f, Front = new Arm(58f, 88f, 18f), FrontLeg = Leg.Ground(0.3f) })
                .Key(0.38f, stance)
                .Event(0.18f, "attack")
                .Event(0.38f, "endattack");

            // Overhead: both hands raise the blade behind the head, then a lunging chop straight down.
            yield return new Clip("Attack" + type + "2", 0.45f)
                .Key(0f, stance)
                .Key(0.14f, stance with { HipsY = 0.02f, Torso = 10f, Head = -5f, Front = new Arm(150f, 165f, 110f), Back = new Arm(140f, 160f) })
                .Key(0.24f, stance with { HipsY = -0.2f, HipsX = 0.1f, Torso = -32f, Head = 25f, Front = new Arm(-15f, -25f, -120f), Back = new Arm(-30f, -20f), FrontLeg = Leg.Ground(0.44f), BackLeg = Leg.Ground(-0.22f) }, Ease.Out)
                .Key(0.33f, stance with { HipsY = -0.21f, HipsX = 0.1f, Torso = -33f, Head = 25f, Front = new Arm(-20f, -30f, -125f), Back = new Arm(-32f, -22f), FrontLeg = Leg.Ground(0.44f), BackLeg = Leg.Ground(-0.22f) })
                .Key(0.45f, stance)
                .Event(0.24f, "attack")
                .Event(0.45f, "endattack");
        }
        else
        {
            // Shot: the gun comes up level, fires, kicks up with the recoil and settles.
            yield return new Clip("Attack" + type, 0.35f)
                .Key(0f, stance)
                .Key(0.07f, stance with { Torso = 0f, Head = 2f, Front = new Arm(0f, 0f, 0f), Back = new Arm(-30f, 10f) }, Ease.Out)
                .Key(0.12f, stance with { Torso = 7f, Head = -4f, HipsX = -0.04f, Front = new Arm(12f, 26f, 36f), Back = new Arm(-35f, 5f) }, Ease.Out)
                .Key(0.24f, stance with { Torso = 1f, Head = 1f, Front = new Arm(2f, 3f, 3f), Back = new Arm(-32f, 8f) })
                .Key(0.35f, stance)
                .Event(0.08f, "attack")
                .Event(0.35f, "endattack");
        }
    }

    /// <summary>Arm keys laid over the fist idle (both arms) or run (the weapon arm) for a weapon type.</summary>
    public static Clip Arms(string name, float duration, Arm front, Arm back, float bob)
    {
        // Bob is subtracted, so a positive value turns the arms clockwise, which lowers an arm
        // held forward. With bob 3 a front arm of (-50, -5, -20) becomes (-53, -8, -23). The back
        // hand isn't changed and keeps its own angle.
        var bobbed = Guard with
        {
            Front = front with { Upper = front.Upper - bob, Fore = front.Fore - bob, Hand = front.Hand - bob },
            Back = back with { Upper = back.Upper - bob, Fore = back.Fore - bob },
        };
        var rest = Guard with { Front = front, Back = back };
        // Equal first and last keys let the clip repeat without a visible seam, with the dip
        // exactly halfway. Smooth easing brings the arms to rest at both turning points.
        return new Clip(name, duration).Key(0f, rest).Key(duration / 2f, bobbed).Key(duration, rest);
    }

    /// <summary>
    /// Reading the arm from Stance keeps the idle in step with the pose attacks start from and
    /// return to.
    /// </summary>
    public static Arm IdleFront(string type) => Stance(type).Front;

    /// <summary>
    /// The hand angle equals the forearm's here: 60 for the sword, 20 for the gun and 79 for fists.
    /// </summary>
    public static Arm IdleBack(string type) => Stance(type).Back;

    /// <summary>The weapon arm while running: sword trailing low, gun held forward.</summary>
    public static Arm RunFront(string type) => type == Sword ? new Arm(-40f, 10f, 60f) : new Arm(-45f, -12f, -12f);
}
