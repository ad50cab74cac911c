/*
 * Checks how the engine picks, reads and prepares the folder that holds its data. Resolve chooses
 * a path from an explicit folder and an environment lookup, FindArgument takes that explicit
 * folder from the command line, Prepare joins the two and creates the result, and EnsureUsable
 * accepts a folder or refuses it with a reason. The environment is passed in as a function, so the
 * process's own variables play no part, and tests that touch the disk work under a TempFolder.
 */
using Florpix.Engine.App;

namespace Florpix.Engine.Tests.App;

public sealed class DataFolderTests
{
    /// <summary>
    /// Answers only the two variable names the cases vary; another name gives null, as an unset
    /// variable would.
    /// </summary>
    private static Func<string, string?> Env(string? xdg, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    /// <summary>
    /// Only a folder taken from the environment gets "florpix" added; an explicit one is returned
    /// as given. An empty or relative XDG value counts as unset, so "relative/xdg" with home
    /// "/home/p" ends in "/home/p/.local/share/florpix".
    /// </summary>
    [Theory]
    [InlineData("/explicit/dir", "/xdg", "/home/p", "/explicit/dir")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/florpix")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/florpix")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/florpix")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/florpix")]
    public void The_folder_is_the_argument_else_xdg_data_home_else_the_home_share_folder(string? explicitDir, string? xdg, string? home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(explicitDir, Env(xdg, home)));
    }

    [Fact]
    public void A_relative_explicit_folder_is_taken_from_the_working_directory()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", Env("/xdg", "/home/p")));
    }

    // Arguments are given space-separated; "_" stands for an empty argument.
    private static string[] Args(string line) =>
        line.Length == 0 ? [] : line.Split(' ').Select(a => a.Replace("_", "")).ToArray();

    /// <summary>
    /// When the option is repeated the last one wins, so "/a" then "/b" gives "/b". Null means the
    /// option is absent, which is not an error.
    /// </summary>
    [Theory]
    [InlineData("--headless --data-dir /d --frames 5", "/d")]
    [InlineData("--data-dir=/d2", "/d2")]
    [InlineData("--data-dir /a --data-dir /b", "/b")]
    [InlineData("--headless", null)]
    [InlineData("", null)]
    public void The_argument_is_found_in_either_spelling(string args, string? expected)
    {
        Assert.Equal(expected, DataFolder.FindArgument(Args(args)));
    }

    /// <summary>
    /// A following option is not swallowed as the folder name, and "_" becomes an empty argument,
    /// which counts as no folder.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir --headless")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir _")]
    public void A_data_dir_without_a_folder_is_an_error(string args)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.FindArgument(Args(args)));
    }

    [Fact]
    public void Prepare_creates_the_resolved_folder()
    {
        using var dir = new TempFolder();
        string expected = Path.Combine(dir.Path, "xdg", "florpix");
        // The home folder does not exist, so success depends on the XDG value being used.
        string folder = DataFolder.Prepare(["--seed", "1"], Env(Path.Combine(dir.Path, "xdg"), "/nonexistent-home"));
        Assert.Equal(expected, folder);
        Assert.True(Directory.Exists(expected));
    }

    [Fact]
    public void A_usable_folder_is_made_and_left_as_it_was()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "a", "b");
        DataFolder.EnsureUsable(folder);
        // The second call meets a folder that already exists. The empty listing below shows that
        // neither call leaves anything behind.
        DataFolder.EnsureUsable(folder);
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_or_written_is_refused_with_its_name_and_the_reason()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs");
        File.WriteAllText(file, "");
        // The first path is itself a file; the second would need a folder inside that file, which
        // the file system cannot make.
        var cases = new List<(string Folder, string Reason)>
        {
            (file, "it is a file, not a folder"),
            (Path.Combine(file, "data"), "data"),
        };
        // Refused even for root: the kernel's own folders take no files.
        if (OperatingSystem.IsLinux() && Directory.Exists("/sys/kernel")) cases.Add(("/sys/kernel", "denied"));

        foreach (var (folder, reason) in cases)
        {
            var e = Assert.Throws<UnusableDataFolderException>(() => DataFolder.EnsureUsable(folder));
            Assert.Equal(folder, e.Folder);
            Assert.Contains($"the data folder {folder} cannot be used", e.Message);
            Assert.Contains(reason, e.Message);
            Assert.Contains(DataFolder.ArgumentName, e.Message);
        }
    }
}
