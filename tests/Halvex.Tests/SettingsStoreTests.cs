/*
 * Checks how the settings store loads, saves and protects its JSON file. Each test gets its own
 * folder through an environment variable, and Settings.Reset stands for a restart: values in
 * memory are forgotten and the next access reads the file again. Three kinds of trouble are kept
 * apart. A damaged file is moved aside and saving goes on, an unreadable one stays in place and
 * saving is refused, and a failed write leaves the changes in memory.
 */
namespace Halvex.Tests;

public class SettingsStoreTests : SceneFixture
{
    private readonly string dir = Path.Combine(TestEnvironment.Root, "settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// override is set.
    /// </summary>
    private readonly string? oldDir = Environment.GetEnvironmentVariable("QUORVEL_SETTINGS_DIR");

    public SettingsStoreTests()
    {
        // Set before the reset, so that the next load looks in the new folder. The folder is not
        // created here: a save makes it, and tests that place files in it create it themselves.
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", dir);
        Settings.Reset();
    }

    public override void Dispose()
    {
        // ReadFile is static and a test may have made it throw, so it is put back for the tests
        // that follow. The reset then drops unsaved values before the earlier folder is restored.
        Settings.ReadFile = File.ReadAllBytes;
        Settings.Reset();
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", oldDir);
        base.Dispose();
    }

    private string FilePath => Path.Combine(dir, Settings.FileName);

    private static void WriteSample()
    {
        // These values strain the file format: 0.1 has no exact binary form yet is compared
        // without a tolerance, and the string holds a line break, quotes and a non-ASCII letter.
        Settings.SetInt("DIFFICULTY", 3);
        Settings.SetFloat("MusicVolume", 0.1f);
        Settings.SetString("UnlockedCharacters", "Kane|Mira\nzoë \"q\"");
        Assert.True(Settings.Save());
    }

    private static void AssertSample()
    {
        Assert.Equal(3, Settings.GetInt("DIFFICULTY"));
        Assert.Equal(0.1f, Settings.GetFloat("MusicVolume"));
        Assert.Equal("Kane|Mira\nzoë \"q\"", Settings.GetString("UnlockedCharacters"));
    }

    [Fact]
    public void ValuesSurviveASaveAndAReloadAndEachKeyHoldsOneKind()
    {
        Assert.Equal(7, Settings.GetInt("DIFFICULTY", 7));
        Assert.Equal("none", Settings.GetString("X", "none"));
        // Reading with a default does not create the file.
        Assert.False(File.Exists(FilePath));

        WriteSample();
        // JSON has no number for infinity, and Epsilon is the smallest positive float, so neither
        // comes back unless the store writes it with care.
        Settings.SetFloat("Odd", float.PositiveInfinity);
        Settings.SetFloat("Tiny", float.Epsilon);
        Settings.Save();
        Settings.Reset();

        AssertSample();
        Assert.Equal(float.PositiveInfinity, Settings.GetFloat("Odd"));
        Assert.Equal(float.Epsilon, Settings.GetFloat("Tiny"));
        Assert.True(Settings.HasKey("DIFFICULTY"));

        // Writing another kind replaces the key; reading the wrong kind gives the default.
        Settings.SetString("DIFFICULTY", "hard");
        Assert.Equal(-1, Settings.GetInt("DIFFICULTY", -1));
        Settings.DeleteKey("MusicVolume");
        Settings.Save();
        Settings.Reset();
        Assert.Equal("hard", Settings.GetString("DIFFICULTY"));
        Assert.False(Settings.HasKey("MusicVolume"));
        Assert.Equal(0.5f, Settings.GetFloat("MusicVolume", 0.5f));
    }

    /// <summary>
    /// The rows are JSON cut short, a root that is not an object, text and then a fraction where an
    /// int belongs, and characters that are no JSON at all. A single bad value is enough to set the
    /// whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": { \"DIFFICULTY\": 2 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"int\": { \"DIFFICULTY\": \"two\" } }")]
    [InlineData("{ \"int\": { \"DIFFICULTY\": 2.5 } }")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileGivesDefaultsIsKeptAsideAndIsNeverOverwritten(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);

        // The first read after the reset loads the file. The default 1 comes back even for the row
        // cut short after a readable 2, so nothing is salvaged from a damaged file.
        Assert.Equal(1, Settings.GetInt("DIFFICULTY", 1));
        Assert.Contains(Warnings, w => w.Contains("damaged") && w.Contains(FilePath));

        string[] aside = Directory.GetFiles(dir, Settings.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.False(File.Exists(FilePath));

        // With the damaged file out of the way saving works again, and the copy set aside keeps
        // its content.
        WriteSample();
        Settings.Reset();
        AssertSample();
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void ASaveInterruptedBeforeTheRenameLeavesTheOldFileWhole()
    {
        WriteSample();
        // The crash left a half-written temporary file beside the settings.
        File.WriteAllText(FilePath + ".tmp", "{ \"int\": { \"DIFFICULTY\": 9");
        Settings.Reset();

        // DIFFICULTY is still 3, not the 9 of the temporary file: the leftover is deleted rather
        // than read, and without a warning.
        AssertSample();
        Assert.Empty(Warnings);
        Assert.False(File.Exists(FilePath + ".tmp"), "the next start removes the leftover temporary file");

        Settings.SetInt("DIFFICULTY", 4);
        Assert.True(Settings.Save());
        Assert.False(File.Exists(FilePath + ".tmp"));
        Settings.Reset();
        Assert.Equal(4, Settings.GetInt("DIFFICULTY"));
    }

    public enum Unreadable { FolderInItsPlace, ReadFailsWithIo, ReadIsRefused }

    [Theory]
    [InlineData(Unreadable.FolderInItsPlace)]
    [InlineData(Unreadable.ReadFailsWithIo)]
    [InlineData(Unreadable.ReadIsRefused)]
    public void AnUnreadableFileIsKeptAsItIsAndChangesLiveInMemoryOnly(Unreadable how)
    {
        const string stored = "{ \"int\": { \"DIFFICULTY\": 3 } }";
        Directory.CreateDirectory(dir);
        // A folder under the file's own name makes a real read fail; the other two cases keep a
        // good file and make the read function throw.
        if (how == Unreadable.FolderInItsPlace) Directory.CreateDirectory(FilePath);
        else
        {
            File.WriteAllText(FilePath, stored);
            Settings.ReadFile = how == Unreadable.ReadFailsWithIo
                ? _ => throw new IOException("the disk is busy")
                : _ => throw new UnauthorizedAccessException("permission denied");
        }

        Assert.Equal(1, Settings.GetInt("DIFFICULTY", 1));
        Assert.True(Settings.SavesRefused);
        Assert.Contains(Warnings, w => w.Contains(FilePath) && w.Contains("could not be read") && w.Contains("changes are not saved"));

        Settings.SetInt("DIFFICULTY", 2);
        // A save now would replace stored values that were never loaded, so Save returns false and
        // the change stays in memory.
        Assert.False(Settings.Save());
        Settings.SetInt("DIFFICULTY", 4);
        Assert.False(Settings.Save());
        Engine.Quit();

        Assert.Equal(4, Settings.GetInt("DIFFICULTY"));
        // Two refused saves and the quit leave one such warning between them, not one each.
        Assert.Single(Warnings, w => w.Contains("not saved") && w.Contains("until the game closes"));
        Assert.Empty(Errors);
        // The settings path is the only entry, so neither a temporary file nor a set-aside copy
        // was left.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(dir));
        if (how == Unreadable.FolderInItsPlace) Assert.True(Directory.Exists(FilePath));
        else Assert.Equal(stored, File.ReadAllText(FilePath));
    }

    [Fact]
    public void UnsavedWritesAreSavedAtQuitAndDroppedByAReset()
    {
        Settings.SetInt("AGREED_POLICY", 1);
        Assert.True(Settings.HasUnsavedChanges);
        Settings.Reset();
        Assert.False(Settings.HasKey("AGREED_POLICY"));

        Settings.SetInt("AGREED_POLICY", 1);
        Settings.SetInt("OPT_OUT_TOGGLE", 0);
        // Save is not called here: quitting writes the pending changes.
        Engine.Quit();
        Assert.False(Settings.HasUnsavedChanges);
        Settings.Reset();
        Assert.Equal(1, Settings.GetInt("AGREED_POLICY"));
        // A stored 0 still counts as a key, which GetInt alone could not tell from a missing one.
        Assert.True(Settings.HasKey("OPT_OUT_TOGGLE"));
    }

    [Fact]
    public void AFailedSaveIsReportedAndKeepsTheChanges()
    {
        // The settings folder cannot be made: a plain file sits where it should be.
        Directory.CreateDirectory(Path.GetDirectoryName(dir)!);
        File.WriteAllText(dir, "not a folder");
        try
        {
            Settings.SetInt("DIFFICULTY", 2);
            // Save needs the folder and cannot make it. The change must stay pending and readable,
            // so that a later save can still write it.
            Assert.False(Settings.Save());
            Assert.True(Settings.HasUnsavedChanges);
            Assert.Equal(2, Settings.GetInt("DIFFICULTY"));
            Assert.Contains(Errors, e => e.Contains("could not be saved"));
        }
        finally
        {
            File.Delete(dir);
        }
    }

    [Fact]
    public void TheFileFollowsTheXdgConfigFolderWithoutTheOverride()
    {
        // On other systems the test ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", null);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", dir);
            Assert.Equal(Path.Combine(dir, "quorvel", "settings.json"), UserPaths.ConfigDirectory + "/settings.json");
            // The XDG rules accept only absolute paths, so a relative one is ignored in favour of
            // .config in the home folder. The changed variable takes effect without a reset.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/ignored");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".config", "quorvel"), UserPaths.ConfigDirectory);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            // Back to this test's folder, not the earlier value: Dispose still resets the store
            // and restores that value afterwards.
            Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", dir);
        }
    }
}
