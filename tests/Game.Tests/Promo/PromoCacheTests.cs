/*
 * Pins down where cached promotion files are stored, which picture names are accepted, and how
 * files are saved and read on disk. FileManager picks the folder and does the reading and writing,
 * while CacheFileName judges a name and words the refusal. Tests that touch the disk work in a
 * DataFolder disposed with the test.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Promo;

namespace RidgeHaul.Game.Tests.Promo;

public sealed class PromoCacheTests
{
    /// <summary>
    /// Android swaps the last folder of the data path for the file name, iPhone puts the file
    /// straight into the data folder, and Linux adds a Promo folder in between.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "/data/user/0/app/files", "/data/user/0/app/WL.wat")]
    [InlineData(RuntimePlatform.IPhonePlayer, "/var/mobile/Containers/Data/Application/ABCD/Documents", "/var/mobile/Containers/Data/Application/ABCD/Documents/WL.wat")]
    [InlineData(RuntimePlatform.LinuxPlayer, "/home/p/.local/share/RidgeHaul", "/home/p/.local/share/RidgeHaul/Promo/WL.wat")]
    public void Cache_files_lie_beside_the_phone_data_folder_and_in_a_folder_of_their_own_on_desktop(RuntimePlatform platform, string dataPath, string expected)
    {
        Assert.Equal(expected, FileManager.PathIn(platform, dataPath, "WL.wat"));
    }

    [Fact]
    public void A_desktop_run_set_to_behave_as_a_phone_still_keeps_its_cache_in_its_own_folder()
    {
        using var folder = new DataFolder();
        using var host = new HeadlessHost(new HostOptions { DataDir = folder.Path, LogToStderr = false });
        Application.platform = RuntimePlatform.Android;

        // Setting the platform to Android does not move the file up to the parent folder, as
        // PathIn would for that platform.
        Assert.Equal(Path.Combine(Application.persistentDataPath, "Promo", "a.png"), new FileManager().PathForFile("a.png"));
    }

    /// <summary>
    /// Device names are matched without regard to case, as com1.jpg shows. WL.wat, the cached
    /// configuration's own name, is refused too, so an entry's picture cannot take its place.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData(".", "folder reference")]
    [InlineData("..", "folder reference")]
    [InlineData("../x.png", "'/'")]
    [InlineData("..\\x.png", "'\\'")]
    [InlineData("/etc/passwd", "'/'")]
    [InlineData("C:x.png", "':'")]
    [InlineData("a\0.png", "control character")]
    [InlineData(".hidden.png", "dot")]
    [InlineData("trailing.png.", "dot")]
    [InlineData("CON.png", "device")]
    [InlineData("com1.jpg", "device")]
    [InlineData("x.exe", "not a .png")]
    [InlineData("WL.wat", "not a .png")]
    public void Cache_names_that_are_not_plain_picture_file_names_are_refused(string name, string reason)
    {
        Assert.Contains(reason, CacheFileName.Refusal(name), StringComparison.Ordinal);
    }

    /// <summary>
    /// console.png passes because a device name such as CON must be the whole stem, not just its
    /// start.
    /// </summary>
    [Theory]
    [InlineData("harbor-hopper.png")]
    [InlineData("Quarry Crane 2.JPG")]
    [InlineData("console.png")]
    public void Plain_picture_names_are_accepted(string name) => Assert.True(CacheFileName.IsPlain(name));

    [Fact]
    public void A_link_planted_in_the_cache_is_replaced_on_save_and_never_read_through()
    {
        using var folder = new DataFolder();
        string victim = Path.Combine(folder.Path, "victim.txt");
        File.WriteAllText(victim, "keep me");
        string cached = Path.Combine(folder.Path, "a.png");
        File.CreateSymbolicLink(cached, victim);
        var files = new FileManager();

        Assert.Throws<IOException>(() => files.ReadFile(cached));
        files.SaveNativeFile([1, 2, 3], cached);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(cached).LinkTarget);
        Assert.Equal([1, 2, 3], files.ReadFile(cached));
        // The exact listing also proves that saving leaves no temporary file behind.
        Assert.Equal(["a.png", "victim.txt"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }
}
