/*
 * Tests PlayerSettings on a DataFolder of each test's own, which decides where
 * PlayerSettings.FilePath points and collects the log lines. The usual path is to write some text
 * at FilePath, call Load, then check the values, whether the file stayed or moved to its .bad
 * name, and what was logged. Load reads the file into separate settings, while Current is static
 * and shared, so the test that uses it resets it before and after.
 */
using System.Text.Json.Nodes;
using Kelvane.Data;
using Kelvane.Game.Tests.Fixtures;
using static Kelvane.Game.Tests.Data.SaveDataFileTests;

namespace Kelvane.Game.Tests.Data;

/// <summary>The player's settings file: defaults, round trip, unknown keys, damage, and sv.dat left alone.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string BadPath => PlayerSettings.FilePath + ".bad";

    [Fact]
    public void MissingFileGivesTheDefaultsAndWritesNothing()
    {
        var settings = PlayerSettings.Load();

        Assert.False(settings.CarSymbols);
        Assert.False(settings.ReducedMotion);
        Assert.Equal(1f, settings.MusicVolume);
        Assert.Equal(1f, settings.EffectsVolume);
        Assert.Equal("auto", settings.Quality);
        Assert.Null(settings.Window);
        Assert.False(File.Exists(PlayerSettings.FilePath));
        // A missing file is the normal first start and not damage, so nothing may be logged.
        Assert.Empty(_folder.LogSink.Lines);
    }

    [Fact]
    public void AVolumeReadsBackAsSetBeforeAnySaveAndTheFileHoldsItPlainly()
    {
        var settings = PlayerSettings.Load();
        settings.MusicVolume = 0.7f;
        settings.EffectsVolume = 0.3f;
        // Compared exactly and before any save, so the setter and getter must not lose precision
        // on the way through the stored form.
        Assert.Equal(0.7f, settings.MusicVolume);
        Assert.Equal(0.3f, settings.EffectsVolume);

        settings.Save();
        var file = File.ReadAllText(PlayerSettings.FilePath);
        // 0.7f widened to a double would be written as 0.699999988079071. Looking for the text
        // catches that, where reading the value back as a float would not.
        Assert.Contains("\"musicVolume\": 0.7", file);
        Assert.Contains("\"effectsVolume\": 0.3", file);
    }

    [Fact]
    public void EveryValueSurvivesASaveAndKeysItDoesNotKnowAreKept()
    {
        File.WriteAllText(PlayerSettings.FilePath, """{"fromANewerVersion":{"a":[1,2]},"carSymbols":false}""");
        var settings = PlayerSettings.Load();
        settings.CarSymbols = true;
        settings.ReducedMotion = true;
        settings.MusicVolume = 0.25f;
        settings.EffectsVolume = 0.5f;
        settings.Quality = "low";
        settings.Window = new WindowPlacement(40, 60, 700, 900, Fullscreen: true);
        Assert.True(settings.Save());

        var again = PlayerSettings.Load();
        Assert.True(again.CarSymbols);
        Assert.True(again.ReducedMotion);
        Assert.Equal(0.25f, again.MusicVolume);
        Assert.Equal(0.5f, again.EffectsVolume);
        Assert.Equal("low", again.Quality);
        Assert.Equal(new WindowPlacement(40, 60, 700, 900, true), again.Window);
        var unknown = JsonNode.Parse(File.ReadAllText(PlayerSettings.FilePath))!["fromANewerVersion"];
        // ToJsonString writes without spaces by default, so the comparison ignores how the saved
        // file is indented.
        Assert.Equal("""{"a":[1,2]}""", unknown!.ToJsonString());
        // The settings file is alone in the folder: the save left no temporary file, and the load
        // set nothing aside.
        Assert.Single(Directory.GetFiles(_folder.Path));
    }

    // Damaged with nowhere to set it aside, or there but unreadable (a permission): the player's file
    // is kept whole either way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileThatCannotBeReadOrSetAsideIsNeverWrittenOver(bool unreadable)
    {
        // The unreadable text is valid and turns carSymbols on, so finding it off after the load
        // shows that the defaults were used. The other text is damaged and would normally be set
        // aside.
        var text = unreadable ? """{"carSymbols":true,"musicVolume":0.3}""" : "{damaged";
        File.WriteAllText(PlayerSettings.FilePath, text);
        PlayerSettings settings;
        if (unreadable)
        {
            // Reading is denied during the load alone; the test itself has to read the file again
            // at the end.
            using (DeniedRead.On(PlayerSettings.FilePath)) settings = PlayerSettings.Load();
        }
        else
        {
            // Something wherever a set-aside copy could go.
            foreach (var name in SetAsideFile.Names(PlayerSettings.FilePath, ".bad"))
            {
                // A folder with a file in it takes each name a set-aside copy could have, so the
                // damaged file has nowhere to go and must stay in place.
                Directory.CreateDirectory(name);
                File.WriteAllText(Path.Combine(name, "x"), "");
            }
            settings = PlayerSettings.Load();
        }
        Assert.False(settings.CarSymbols);
        settings.CarSymbols = true;
        settings.MusicVolume = 0.9f;

        // The settings still change in memory and serve the running game; it is only Save that
        // refuses, returning false.
        Assert.True(settings.CarSymbols);
        Assert.False(settings.Save());
        Assert.Equal(text, File.ReadAllText(PlayerSettings.FilePath));
        Assert.Contains(_folder.LogSink.Lines, l => l.Message.Contains("left as it is"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\"a string\"")]
    [InlineData("")]
    [InlineData("{\"carSymbols\":true")]
    // Legal JSON, but a key given twice has no one value.
    [InlineData("{\"carSymbols\":true,\"quality\":\"low\",\"carSymbols\":false}")]
    [InlineData("{\"quality\":\"low\",\"window\":{\"x\":1,\"y\":2,\"width\":600,\"height\":800,\"x\":5}}")]
    // Half of a surrogate pair reads, and then fails at the first lookup or save.
    [InlineData("{\"quality\":\"\\uD800\"}")]
    public void ADamagedFileGivesTheDefaultsAndIsKeptAside(string text)
    {
        File.WriteAllText(PlayerSettings.FilePath, text);

        var settings = PlayerSettings.Load();

        Assert.False(settings.CarSymbols);
        Assert.Equal("auto", settings.Quality);
        // Moved, not copied: the old path is free again, and the .bad file holds the text exactly
        // as it was.
        Assert.False(File.Exists(PlayerSettings.FilePath));
        Assert.Equal(text, File.ReadAllText(BadPath));
        Assert.Contains(_folder.LogSink.Lines, l => l.Message.Contains("settings.json.bad"));
    }

    [Theory]
    [InlineData("""{"carSymbols":"yes","musicVolume":7,"effectsVolume":-2,"quality":"ultra","window":{"x":1},"textSize":9999,"language":7}""", 1f, 0f)]
    [InlineData("""{"carSymbols":1,"musicVolume":"loud","effectsVolume":null,"quality":3,"window":[],"textSize":"big","language":null}""", 1f, 1f)]
    [InlineData("""{"textSize":125.5,"language":["de"]}""", 1f, 1f)]
    public void AValueOfTheWrongKindFallsBackAloneAndVolumesStayInRange(string text, float music, float effects)
    {
        File.WriteAllText(PlayerSettings.FilePath, text);

        var settings = PlayerSettings.Load();

        Assert.False(settings.CarSymbols);
        // A number out of range is clamped, so 7 becomes 1 and -2 becomes 0. A value of the wrong
        // kind, such as "loud" or null, gives the default of 1.
        Assert.Equal(music, settings.MusicVolume);
        Assert.Equal(effects, settings.EffectsVolume);
        Assert.Equal("auto", settings.Quality);
        Assert.Null(settings.Window);
        // Text size is not clamped as the volumes are: 9999, "big" and 125.5 all end at the
        // default of 100.
        Assert.Equal(100, settings.TextSize);
        Assert.Null(settings.Language);
        // Bad values inside well-formed JSON are not damage, so the file is not set aside.
        Assert.False(File.Exists(BadPath));
    }

    [Fact]
    public void SavingSettingsNeverTouchesTheSaveRecord()
    {
        new SaveData { CurrentLevel = 4, Coins = 1234 }.Save();
        var before = File.ReadAllBytes(SaveData.FilePath);

        var settings = PlayerSettings.Load();
        settings.CarSymbols = true;
        settings.Window = new WindowPlacement(0, 0, 540, 960, false);
        settings.Save();
        // Takes the load through the damaged path as well, since setting the settings aside must
        // not disturb the record either.
        File.WriteAllText(PlayerSettings.FilePath, "{broken");
        PlayerSettings.Load();

        Assert.Equal(before, File.ReadAllBytes(SaveData.FilePath));
    }

    [Fact]
    public void TheRunSharesOneInstancePerDataFolder()
    {
        // Current outlives a single test, so an instance left by another one is dropped first.
        PlayerSettings.ResetCurrent();
        var first = PlayerSettings.Current;
        first.CarSymbols = true;
        first.Save();
        Assert.Same(first, PlayerSettings.Current);

        using (new DataFolder())
        {
            // A change of data folder alone gives another instance, with no reset in between;
            // otherwise one folder's settings could be saved into another.
            Assert.NotSame(first, PlayerSettings.Current);
            Assert.False(PlayerSettings.Current.CarSymbols);
        }
        PlayerSettings.ResetCurrent();
        // After the reset the value can come only from the file saved above.
        Assert.True(PlayerSettings.Current.CarSymbols);
        PlayerSettings.ResetCurrent();
    }

    [Fact]
    public void ChangesAreAnnounced()
    {
        var settings = PlayerSettings.Defaults();
        var calls = 0;
        settings.Changed += () => calls++;

        settings.MusicVolume = 0.1f;
        settings.ReducedMotion = true;

        // One call for each assignment. Both values differ from their defaults, so this does not
        // settle what assigning an unchanged value does.
        Assert.Equal(2, calls);
    }
}
