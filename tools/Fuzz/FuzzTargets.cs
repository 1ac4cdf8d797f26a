using System.Buffers;
using System.Text;
using Ledgefall.Desktop.Input;
using Ledgefall.Desktop.Scripting;
using Ledgefall.Desktop.Services;
using Ledgefall.Game.Data;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Rewards;
using Ledgefall.Game.Profile;
using Ledgefall.Host.Replay;
using Ledgefall.Host.Report;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.Storage;
using Path = System.IO.Path;

namespace Ledgefall.Fuzz;

/// <summary>
/// Every reader of the game's input, each fed the real files of the data folder (and, for the player's own
/// files, what the game writes). A reader's documented refusal is <see cref="DataFileException"/> for designer
/// data, a false or null answer for the profile, the controls file, scripts and navigation blobs.
/// </summary>
public static class FuzzTargets
{
    /// <summary>The readers, named as the corpus folders are; <paramref name="dataFolder"/> holds the sample files.</summary>
    public static IReadOnlyList<FuzzTarget> All(string dataFolder)
    {
        var sprites = SpriteLibrary.LoadFolder(Path.Combine(dataFolder, "sprites"));
        // The catalogs only name their sounds, so a silent clip per recipe stands in; rendering them all
        // would load every core while other tests run.
        var clips = Directory.GetFiles(Path.Combine(dataFolder, "sounds"), "*.json")
            .Select(f => new AudioClip(Path.GetFileNameWithoutExtension(f), SoundSynth.SampleRate, 1, [0f]))
            .ToDictionary(c => c.Name, StringComparer.Ordinal);
        var notes = new NoteSequenceConverter();
        var clipNames = new ClipNameConverter(clips);
        var spriteNames = new SpriteNameConverter(sprites);

        return
        [
            new("profile", [Profile()], bytes => SettingsFileFormat.TryRead(bytes, new SettingsTable(), [], out _)),
            new("controls", [Utf8(ControlsFile.Format(ControlBindings.Defaults))], bytes => ControlsFile.TryParse(Text(bytes), out _, out _)),
            new("services", [Utf8(ServicesFile.Format(ServicesSettings.Default))], bytes =>
            {
                // Every fault of this file is a warning and a default, so each input counts as read.
                _ = ServicesFile.Parse(Text(bytes), "services.json", new Log());
                return true;
            }),
            new("scripts", Scripts(), bytes => InputScript.Parse(Text(bytes), out _) is not null),
            new("replays", [Tape()], bytes =>
            {
                // A tape that reads is replayed from the profile it carries, which must read or be refused too.
                var tape = SessionTape.Parse(Text(bytes), out _);
                if (tape?.Profile is { } profile)
                {
                    _ = MemorySettingsStore.FromSnapshot(profile, out _);
                }

                return tape is not null;
            }),
            new("runs", [Utf8(Runs())], bytes =>
            {
                // A run that reads is drawn too, beside itself, so every figure and chart sees its values.
                if (RunFile.Parse(new StringReader(Text(bytes)), out _) is not { } battles)
                {
                    return false;
                }

                var run = new ReportRun("run.jsonl", RunFigures.Of(battles));
                _ = new ReportPage(run, run, _ => null, 60).Write();
                return true;
            }),
            new("catalogs", Files(dataFolder, "catalog", "rewards"), bytes =>
            {
                // Each input is tried as every kind of catalog; it counts as read when one of them takes it.
                var text = Text(bytes);
                return Refusable(() => JsonDataFile.Parse<DataGame>(text, "dataGame.json", clipNames, spriteNames))
                    | Refusable(() => JsonDataFile.Parse<DataShop>(text, "dataShop.json", spriteNames))
                    | Refusable(() => JsonDataFile.Parse<WheelData>(text, "wheel.json", spriteNames))
                    | Refusable(() => JsonDataFile.Parse<DailyData>(text, "daily.json", spriteNames));
            }),
            new("maps", Files(dataFolder, "maps"), bytes => Refusable(() => MapFileReader.Read("map0", "map0.json", bytes))),
            new("skeletons", Files(dataFolder, "skeletons"), bytes => Refusable(() => SkeletonJsonReader.Read("fighter.json", bytes))),
            new("sprites", Files(dataFolder, "sprites"), bytes => Refusable(() => SpriteJsonReader.Read("ui.json", bytes))),
            new("sounds", Files(dataFolder, "sounds"), bytes => Refusable(() =>
                SoundBank.Render("click.json", JsonDataFile.Parse<SoundRecipe>(Text(bytes), "click.json", notes)))),
            new("navigation", Files(dataFolder, "maps", pattern: "*.bytes"), bytes => NavGraphBlob.TryLoad(bytes, out _, out _), Binary: true),
        ];
    }

    /// <summary>True when the action ran, false when it refused the input with a <see cref="DataFileException"/>.</summary>
    private static bool Refusable(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (DataFileException)
        {
            return false;
        }
    }

    private static byte[] Profile()
    {
        var table = new SettingsTable();
        table.Set("goldPlayer", SettingValue.Of(500));
        table.Set("namePlayer", SettingValue.Of("Zoë \"the\" 日本"));
        table.Set("SaveTimeComeBackSpin", SettingValue.Of(120.5f));
        table.Set("LevelPlayer", SettingValue.Of(3));
        table.Set("Pet2", SettingValue.Of(1));
        var output = new ArrayBufferWriter<byte>();
        SettingsFileFormat.Write(table, output);
        return output.WrittenSpan.ToArray();
    }

    private static byte[] Tape() => Utf8($"""
        ledgefall-session 1
        seed 42
        start 2026-12-25T10:00:00.000
        profile {Convert.ToBase64String(Profile())}
        frame 0 size 1280 720
        frame 120 down 0 640.5 360
        frame 126 up 0 640.5 360
        frame 130 scroll 10 20 -1
        frame 140 char 233
        frame 150 key Enter
        frame 160 cancel 1
        frames 900
        hash 0123456789abcdef

        """);

    private static string Runs() => """
        {"battle":0,"seed":4658512350315893409,"map":"map0","fighters":2,"length":59.98,"winnerSlot":-1,"winnerWeapon":"","outcome":"timeOut","timeOut":true,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":11,"hp":6,"gold":6},"coins":60}
        {"battle":1,"seed":8841523712380113275,"map":"map1","fighters":3,"length":31.4,"winnerSlot":2,"winnerWeapon":"Great Sword","outcome":"loss","timeOut":false,"deaths":{"blow":1,"bullet":0,"lava":1,"hotRock":0},"pickups":{"weapon":3,"hp":1,"gold":2},"coins":20,"player":"novice","playerWon":false,"playerEnd":"lava"}
        {"battle":2,"seed":1,"map":"map6","length":120.5,"winnerSlot":0,"winnerWeapon":"Punch","outcome":"fault","timeOut":false,"deaths":{"blow":3,"bullet":1,"lava":0,"hotRock":2},"pickups":{"weapon":0,"hp":0,"gold":0},"coins":0,"level":9,"player":"novice","playerWon":true,"fault":"still running 120 s after its start, twice its clock"}

        """;

    private static byte[][] Scripts() =>
    [
        Utf8("""
            { "events": [
              { "at": 0.5, "screenshot": "idle.png" },
              { "at": 0.6, "down": [960, 330] },
              { "at": 1.0, "up": null },
              { "at": 1.1, "tap": "D" },
              { "at": 1.2, "move": [30, 20], "pointer": 2 },
              { "at": 1.5, "press": "Space" }, { "at": 1.6, "release": "Space" },
              { "at": 1.7, "wheel": -2 },
              { "at": 1.8, "type": "Zoë" },
              { "at": 2.5, "click": [960, 785] },
              { "at": 6.1, "quit": true }
            ] }
            """),
    ];

    private static byte[][] Files(string dataFolder, string folder, string? second = null, string pattern = "*.json")
    {
        var files = Directory.GetFiles(Path.Combine(dataFolder, folder), pattern).ToList();
        if (second is not null && Directory.Exists(Path.Combine(dataFolder, second)))
        {
            files.AddRange(Directory.GetFiles(Path.Combine(dataFolder, second), pattern));
        }

        files.Sort(StringComparer.Ordinal);
        return [.. files.Select(File.ReadAllBytes)];
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    // Readers that take text get what File.ReadAllText would give them.
    private static string Text(byte[] bytes) => new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
}
