/*
 * Covers what the program does with its command line, at three depths. CommandLine.Parse is called
 * directly for the values and the wording of refusals, whole in-process runs show the exit code
 * and that existing files stay as they were, and ProfileFolder.Default is given a made-up
 * environment to show where the profile goes when no folder is named.
 */
namespace Orbo.EndToEnd.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read()
    {
        // The result is compared as a whole, so an option that set something besides its own value
        // would show too. Seed 0 is valid, while 0 frames is refused below.
        var o = CommandLine.Parse(["--data-dir", "/tmp/p", "--headless", "--frames", "60", "--screenshot", "a.png", "--script", "s.txt", "--msaa", "--seed", "0"]);
        Assert.Equal(new CommandLine { DataDir = "/tmp/p", Headless = true, Frames = 60, Screenshot = "a.png", Script = "s.txt", Msaa = true, Seed = 0 }, o);
    }

    /// <summary>
    /// The first string is the expected piece of the message, the rest are the arguments. An option
    /// in the place of a value counts as a missing value, yet "-1" is read as a value and refused
    /// for its range; 2147483648 is one more than the largest int.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("positive whole number, not 'ten'", "--frames", "ten")]
    [InlineData("positive whole number, not '0'", "--frames", "0")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--seed needs a whole number from 0 to 2147483647, not '-1'", "--seed", "-1")]
    [InlineData("not '2147483648'", "--seed", "2147483648")]
    [InlineData("not '7.5'", "--seed", "7.5")]
    [InlineData("--screenshot '/' is a folder, not a file", "--screenshot", "/")]
    [InlineData("--screenshot 'shots/' is a folder, not a file", "--screenshot", "shots/")]
    [InlineData("--screenshot '' is not a file name", "--screenshot", "")]
    public void Bad_arguments_are_refused_with_a_reason(string reason, params string[] args) =>
        Assert.Contains(reason, Assert.Throws<UsageException>(() => CommandLine.Parse(args)).Message);

    [Fact]
    public void A_bad_argument_exits_with_code_2() => Assert.Equal(2, new InProcessRun().Main(["--nope"]));

    [Theory]
    [InlineData("a-file/shot.png", 2)]
    [InlineData("/proc/pebblequest-shot.png", 2)]   // a folder no one may write in, found only at the end
    [InlineData("shots/shot.png", 0)]
    public void A_screenshot_that_cannot_be_written_exits_with_code_2(string name, int exitCode)
    {
        var scratch = Directory.CreateTempSubdirectory("pebblequest-cli-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(scratch, "a-file"), "mine");
            // Path.Combine drops the scratch folder when the name is absolute, so the /proc case
            // really points there. In the other two, "a-file" is a plain file that cannot hold a
            // picture, and "shots" does not exist and has to be made by the run.
            var shot = Path.Combine(scratch, name);
            Assert.Equal(exitCode, new InProcessRun().Main(["--headless", "--frames", "1", "--data-dir", Path.Combine(scratch, "profile"), "--screenshot", shot]));
            Assert.Equal("mine", File.ReadAllText(Path.Combine(scratch, "a-file")));
            // The picture must exist exactly when the run reports success.
            Assert.Equal(exitCode == 0, File.Exists(shot));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>
    /// The path is an existing file, lies below one, or contains a NUL character, which no file
    /// path may hold.
    /// </summary>
    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/profile")]
    [InlineData("nul\0profile")]
    public void A_data_dir_that_cannot_be_a_folder_exits_with_code_2_and_touches_nothing(string name)
    {
        var scratch = Directory.CreateTempSubdirectory("pebblequest-cli-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(scratch, "a-file"), "mine");
            Assert.Equal(2, new InProcessRun().Main(["--headless", "--frames", "1", "--data-dir", Path.Combine(scratch, name)]));
            Assert.Equal("mine", File.ReadAllText(Path.Combine(scratch, "a-file")));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    // XDG_DATA_HOME, then HOME, then the account's home; a relative or empty value is passed over, so the profile
    // never lands in the folder the game was started from (a HOME that does not exist yet counts: it is made).
    [Theory]
    [InlineData("/x/data", "/home/p", "/etc-home", "/x/data/pebblequest")]
    [InlineData("", "/home/p", "/etc-home", "/home/p/.local/share/pebblequest")]
    [InlineData("rel/data", "/home/missing", "/etc-home", "/home/missing/.local/share/pebblequest")]
    [InlineData(null, "", "/etc-home", "/etc-home/.local/share/pebblequest")]
    [InlineData(null, "home", "/etc-home", "/etc-home/.local/share/pebblequest")]
    public void The_default_profile_is_in_the_users_data_folder(string? dataHome, string? home, string accountHome, string expected)
    {
        // The lookup and the account's home are passed in as functions, so the result does not
        // depend on the machine running the test; a null stands for a variable that is not set.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        Assert.Equal(expected, ProfileFolder.Default(name => environment.GetValueOrDefault(name), () => accountHome));
    }

    [Fact]
    public void Without_any_home_folder_the_profile_asks_for_a_data_dir()
    {
        // Both variables are unset and the account's home is empty, so no candidate is left and
        // the message must name the option that helps.
        var e = Assert.Throws<UsageException>(() => ProfileFolder.Default(_ => null, () => ""));
        Assert.Contains("--data-dir", e.Message);
    }
}
