/*
 * Checks the settings file as text, without booting the game: writing, parsing and loading it.
 * Parse always hands back usable settings here and reports what it could not take in a list of
 * problems, while Load works from a path and turns such problems into a logged warning. Expected
 * values come from a new PlayerSettings instead of being spelled out, so the tests follow the
 * defaults when these change.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core.Settings;

namespace SkyRamp.Game.Tests.Settings;

public class SettingsFileTests
{
    [Fact]
    public void Written_settings_read_back_the_same_with_comments_kept_out_of_the_values()
    {
        var s = new PlayerSettings
        {
            windowMode = PlayerSettings.WindowMode.Borderless, width = 1600, height = 900, vsync = true, frameCap = 0,
            preset = "Medium", musicVolume = 35, accelerate = KeyCode.I, deadzone = 0.3f, fieldOfView = 75f, ghosts = false,
            padAccelerate = GamepadButton.RightShoulder, padRestart = GamepadButton.South,
        };
        // Two graphics knobs are set and the textures are left alone, so both a chosen value and
        // an unset one, which must come back as null, make the round trip.
        s.graphics.shadows = GraphicsKnobs.Shadows.Hard;
        s.graphics.renderScale = 0.75f;

        var text = SettingsFile.Write(s);
        var back = SettingsFile.Parse(text, out var problems);

        Assert.Empty(problems);
        Assert.StartsWith("//", text);
        // Comparing the two texts covers the written fields at once; the checks below look at
        // single values directly.
        Assert.Equal(SettingsFile.Write(s), SettingsFile.Write(back));
        Assert.Equal(KeyCode.I, back.accelerate);
        Assert.Equal((GamepadButton.RightShoulder, GamepadButton.South), (back.padAccelerate, back.padRestart));
        Assert.Equal(GraphicsKnobs.Shadows.Hard, back.graphics.shadows);
        Assert.Null(back.graphics.textures);
        Assert.False(back.ghosts);
    }

    /// <summary>
    /// Three kinds of fault: broken syntax, valid JSON whose root is an array and not an object,
    /// and an empty text. Each gives one problem, not one per missing field.
    /// </summary>
    [Theory]
    [InlineData("not json at all {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void Garbage_gives_every_default_and_names_the_fault(string text)
    {
        var s = SettingsFile.Parse(text, out var problems);
        Assert.Equal(SettingsFile.Write(new PlayerSettings()), SettingsFile.Write(s));
        Assert.Single(problems);
    }

    [Fact]
    public void A_wrong_field_falls_back_alone_and_unknown_fields_are_skipped()
    {
        // The comment and the trailing commas are part of the test: they must be accepted, or the
        // good fields would be lost with the bad.
        const string text = """
            // edited by hand
            {
              "sound": { "music": "loud", "effects": 40, "master": 250 },
              "controls": { "accelerate": "NoSuchKey", "brake": "K", "steerLeft": 3 },
              "camera": { "fieldOfView": 80, "zoom": 2 },
              "display": { "frameCap": 75, "vsync": true },
              "pad": { "accelerate": "East", "brake": "North", "pause": "Back", "restart": 2 },
              "extras": { "x": 1 },
            }
            """;
        var s = SettingsFile.Parse(text, out var problems);
        var d = new PlayerSettings();

        // A string for music and a master of 250 both fall back to their defaults, while the 40
        // between them is kept.
        Assert.Equal((d.musicVolume, 40, d.masterVolume), (s.musicVolume, s.effectsVolume, s.masterVolume));
        // An unknown key name and a number in place of a name are both refused.
        Assert.Equal((d.accelerate, KeyCode.K, d.steerLeft), (s.accelerate, s.brake, s.steerLeft));
        Assert.Equal(80f, s.fieldOfView);
        // The pad's back buttons stay the back key, so a hand edit cannot give them away.
        Assert.Equal((d.padAccelerate, GamepadButton.North, d.padPause, d.padRestart), (s.padAccelerate, s.padBrake, s.padPause, s.padRestart));
        // A frame cap of 75 is a whole number and is still refused, so the right type alone is not
        // enough.
        Assert.Equal((d.frameCap, true), (s.frameCap, s.vsync));
        var line = string.Join("; ", problems);
        // Problems are named as section.field, and an unknown section by its own name.
        foreach (var name in new[] { "sound.music", "sound.master", "controls.accelerate", "controls.steerLeft", "display.frameCap", "camera.zoom", "extras",
                     "pad.accelerate", "pad.pause", "pad.restart" })
            Assert.Contains(name, line);
        Assert.DoesNotContain("sound.effects", line);
    }

    [Fact]
    public void A_damaged_file_is_told_in_one_logged_line_and_a_missing_one_in_none()
    {
        var dir = Directory.CreateTempSubdirectory("settings-file-").FullName;
        var lines = new List<string>();
        using var host = new HeadlessHost(new EngineSettings { DataPath = dir });
        // The log event is static, so the handler is taken off in the finally block even when an
        // assertion fails.
        Log.MessageReceived += Collect;
        try
        {
            var path = Path.Combine(dir, SettingsFile.FileName);
            SettingsFile.Load(path);
            Assert.Empty(lines);
            // Two faults, a boolean volume and a number where a section belongs, must still make
            // one line, and that line names the file.
            File.WriteAllText(path, "{ \"sound\": { \"music\": true }, \"camera\": 5 }");
            var s = SettingsFile.Load(path);
            Assert.Equal(new PlayerSettings().musicVolume, s.musicVolume);
            Assert.Single(lines);
            Assert.Contains(path, lines[0]);
        }
        finally
        {
            Log.MessageReceived -= Collect;
            Directory.Delete(dir, true);
        }

        // Only warnings and worse are collected, so ordinary log lines do not upset the counts.
        void Collect(LogMessage m) { if (m.Level >= LogLevel.Warning) lines.Add(m.Text); }
    }
}
