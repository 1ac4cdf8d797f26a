/*
 * Checks which jump and landing clips the fighters start, and how loud they are. Both tests start
 * an arena, swap the audio system's output for a HeardClips recorder, then push the controls or
 * set a fighter's state and read what was recorded. The swap has to come before the first jump,
 * since a clip started earlier leaves no entry.
 */
using System.Numerics;
using Ledgefall.Game.Data;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Fighters;

public sealed class FighterMoveSoundTests
{
    private static readonly Vector2[] Apart = [new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)];

    /// <summary>
    /// A stored 0 means sound on and 1 means off: the same two pushes and landing give three clips
    /// in the first row and none in the second.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { SoundNames.jump, SoundNames.jump, SoundNames.land })]
    [InlineData(1, new string[0])]
    public void BothJumpPushesAndTheLandingSoundThroughTheSoundSwitch(int settingSound, string[] heard)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.settingSound, settingSound);
        var arena = FighterArena.Start(Apart, store: store);
        var output = new HeardClips();
        arena.Game.Engine.GetSystem<AudioSystem>().Output = output;

        arena.Controls.Jump();
        // Leaves the fighter in the air, so the next push is its second jump and only one landing
        // follows.
        arena.Game.Step(0.2f);
        arena.Controls.Jump();
        Assert.True(arena.StepUntil(() => !arena.Player.isJumping, 3f));

        // Keeps just the two names under test, in start order, so other clips started meanwhile
        // cannot upset the comparison.
        Assert.Equal(heard, output.Started.Where(n => n is SoundNames.jump or SoundNames.land));
    }

    [Fact]
    public void AnAiFightersJumpIsQuieterThanThePlayers()
    {
        var arena = FighterArena.Start(Apart);
        var output = new HeardClips();
        arena.Game.Engine.GetSystem<AudioSystem>().Output = output;

        arena.Controls.Jump();
        var ai = arena.Fighters[1];
        // Enters the jump state directly, after the player's push, so entry 0 below is the
        // player's volume and entry 1 the AI fighter's.
        ai.SetStateCharacter(ai.str_Jump);

        var jumps = output.Volumes.Where(v => v.Name == SoundNames.jump).Select(v => v.Volume).ToArray();
        Assert.Equal(2, jumps.Length);
        Assert.True(jumps[1] < jumps[0] && jumps[0] < 1f, $"player {jumps[0]}, AI {jumps[1]}");
    }

    /// <summary>Keeps time like the silent output and remembers what each start played.</summary>
    private sealed class HeardClips : IAudioOutput
    {
        private readonly SilentAudioOutput silent = new();

        public List<string> Started { get; } = new();

        public List<(string Name, float Volume)> Volumes { get; } = new();

        public void Upload(AudioClip clip) => silent.Upload(clip);

        /// <summary>
        /// Notes the volume given at the start only; a later SetVolume goes to the silent output
        /// and adds no entry.
        /// </summary>
        public void Start(int voice, AudioClip clip, double fromSeconds, bool loop, float volume)
        {
            Started.Add(clip.Name);
            Volumes.Add((clip.Name, volume));
            silent.Start(voice, clip, fromSeconds, loop, volume);
        }

        public void Stop(int voice) => silent.Stop(voice);

        public void Pause(int voice) => silent.Pause(voice);

        public void Resume(int voice) => silent.Resume(voice);

        public void SetVolume(int voice, float volume) => silent.SetVolume(voice, volume);

        public void SetLoop(int voice, bool loop) => silent.SetLoop(voice, loop);

        public bool IsActive(int voice) => silent.IsActive(voice);

        public double GetPosition(int voice) => silent.GetPosition(voice);

        public void Update(float realDeltaSeconds) => silent.Update(realDeltaSeconds);
    }
}
