/*
 * Drives the review's save button through a headless game and looks at what lands on disk. Open
 * plays two rounds, stores them, starts the game, opens the review on the latest and only then
 * points DataFolder.Current at the test's folder. Each test prepares obstacles in that folder,
 * presses the button and checks the files, the path in DaXuat and, for a full disk, the notice. A
 * second temporary folder serves as the target of links, so a write that follows one shows up
 * there. Dispose puts the static data folder back after each test.
 */
using GameBai.Engine;
using GameBai.Record;
using GameBai.Review;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Tests.Desktop;
using GameBai.Tests.Platform;
using GameBai.Tests.Record;

namespace GameBai.Tests.Review;

/// <summary>
/// "Save as text" from the review on a data folder someone has been at: the text never goes
/// through a link (the rounds folder or the file's own name), an earlier save is never written
/// over, and a save the disk has no room for leaves nothing behind and says so.
/// </summary>
[Collection(StaticState.Name)]
public sealed class SaveAsTextTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder elsewhere = new();
    /// <summary>
    /// Read when the test instance is made, before Open changes it, so Dispose has the right value
    /// to restore.
    /// </summary>
    private readonly string? before = DataFolder.Current;

    // the review open on the latest of two rounds the real table played
    private (HeadlessHost Host, XemVan Review, RoundRecord Round) Open(string folder)
    {
        var (rounds, _) = RoundRecordTests.Play(51, false, 1000, 2);
        Nen.Prefs.SetString(GameBai.Economy.HangSo.KEY_NGON_NGU, "English");
        // The rounds are stored before the game starts, so they are there when the review opens.
        var history = new RoundHistory(Nen.Rounds);
        foreach (var r in rounds) history.Add(r);
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutThongKe.Nut);
        host.Press(lobby.thongKe.nutXemLai.Nut);
        // Set last, so starting the game and opening the review do not touch the test's folder;
        // only the saves pressed afterwards do.
        DataFolder.Current = folder;
        return (host, lobby.xemVan, rounds[^1]);
    }

    /// <summary>
    /// Line breaks in the notice become spaces, so its text can be compared with the plain one from
    /// Nen.Loc.
    /// </summary>
    private static string Notice() => ThongBao.thongBao!.Msg.Text.Replace("\n", " ", StringComparison.Ordinal);

    /// <summary>
    /// The file name expected for a round, without its ending: a When of 0 gives
    /// round-19700101-000000. It depends on the round's time alone, so saving a round twice asks
    /// for the same name and a suffix must tell the files apart.
    /// </summary>
    private static string Name(RoundRecord r) =>
        "round-" + DateTimeOffset.FromUnixTimeMilliseconds(r.When).UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Saves_of_the_same_round_each_get_a_file_of_their_own()
    {
        var (host, x, r) = Open(data.Path);
        for (int i = 0; i < 3; i++) host.Press(x.nutXuat.Nut);
        string rounds = Path.Combine(data.Path, "rounds");
        // In ordinal order '-' (45) comes before '.' (46), so the first save, which has no suffix,
        // is listed last.
        Assert.Equal([Name(r) + "-2.txt", Name(r) + "-3.txt", Name(r) + ".txt"], Directory.GetFiles(rounds).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Directory.GetFiles(rounds), f => Assert.Equal(r.Events, RoundTextFormat.ReadFile(f).Round!.Events));
        Assert.Equal(Path.Combine(rounds, Name(r) + "-3.txt"), x.DaXuat);
    }

    [SkippableTheory]
    [InlineData("a link to a folder elsewhere")]
    [InlineData("a link to a file elsewhere")]
    [InlineData("a file")]
    public void A_rounds_folder_that_is_no_real_folder_is_set_aside_and_nothing_lands_elsewhere(string what)
    {
        Skip.If(OperatingSystem.IsWindows() && what.StartsWith("a link", StringComparison.Ordinal), "links need extra rights on Windows");
        string rounds = Path.Combine(data.Path, "rounds");
        string target = elsewhere.File("target.txt");
        // The known content shows whether anything was written through a link to this file.
        File.WriteAllText(target, "kept");
        switch (what)
        {
            case "a link to a folder elsewhere": Directory.CreateSymbolicLink(rounds, elsewhere.Path); break;
            case "a link to a file elsewhere": File.CreateSymbolicLink(rounds, target); break;
            default: File.WriteAllText(rounds, "a file of the player's"); break;
        }
        var (host, x, r) = Open(data.Path);
        host.Press(x.nutXuat.Nut);
        Assert.Equal(["target.txt"], Directory.GetFiles(elsewhere.Path).Select(Path.GetFileName));
        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Equal(Path.Combine(rounds, Name(r) + ".txt"), x.DaXuat);
        // A link to a folder carries both flags, so testing Directory alone would accept it; the
        // mask requires a real folder with ReparsePoint clear.
        Assert.Equal(FileAttributes.Directory, File.GetAttributes(rounds) & (FileAttributes.Directory | FileAttributes.ReparsePoint));
        // what stood there is kept under another name, itself and unopened
        Assert.Single(Directory.GetFileSystemEntries(data.Path, "rounds.broken-*"));
    }

    [SkippableTheory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    public void Something_planted_at_the_next_file_name_is_never_opened_and_the_save_takes_another(string kind)
    {
        // Opened before anything is planted, because the name to plant at comes from the round.
        var (host, x, r) = Open(data.Path);
        string rounds = Directory.CreateDirectory(Path.Combine(data.Path, "rounds")).FullName;
        string planted = Path.Combine(rounds, Name(r) + ".txt");
        string target = elsewhere.File("target.txt");
        File.WriteAllText(target, "kept");
        switch (kind)
        {
            case "link":
                Skip.If(OperatingSystem.IsWindows(), "links need extra rights on Windows");
                File.CreateSymbolicLink(planted, target);
                break;
            case "dangling link":
                Skip.If(OperatingSystem.IsWindows(), "links need extra rights on Windows");
                // The target does not exist: opening the link for writing would create it, and the
                // listing of the other folder below would show it.
                File.CreateSymbolicLink(planted, elsewhere.File("made-through-the-link.txt"));
                break;
            default:
                HostileEntry.MakeOrSkip(kind, planted);
                break;
        }
        // Opening a fifo with nobody at its other end can block, so the press runs through
        // HostileEntry.Finishes rather than directly.
        HostileEntry.Finishes(() => host.Press(x.nutXuat.Nut), "saving beside " + kind);
        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Equal(["target.txt"], Directory.GetFiles(elsewhere.Path).Select(Path.GetFileName));
        // The planted entry counts as a taken name, so the save moves on to the first suffix, -2.
        Assert.Equal(Path.Combine(rounds, Name(r) + "-2.txt"), x.DaXuat);
        Assert.Equal(r.Events, RoundTextFormat.ReadFile(x.DaXuat!).Round!.Events);
    }

    [SkippableFact]
    public void A_save_the_disk_has_no_room_for_leaves_no_file_and_the_notice_says_so()
    {
        using var disk = new SmallDisk(64);
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        var (host, x, _) = Open(disk.Path);
        // Made while there is still room, so it is the file that fails for lack of space and not
        // the folder.
        Directory.CreateDirectory(Path.Combine(disk.Path, "rounds"));
        string filler = Reliability.FullDiskTests.Fill(disk.Path);
        host.Press(x.nutXuat.Nut);
        Assert.Null(x.DaXuat);
        // A file begun and then given up must be gone too, not left empty or half written.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(disk.Path, "rounds")));
        Assert.Equal(Nen.Loc.Text("XemVan_KhongXuatDay"), Notice());
        // With the filler gone the same button must work again, so one failed save does not block
        // later ones.
        File.Delete(filler);
        host.Press(x.nutXuat.Nut);
        Assert.NotNull(x.DaXuat);
        // An empty path leaves the fixed start of the message; the trim drops the space left
        // before the path.
        Assert.StartsWith(Nen.Loc.Text("XemVan_DaXuat", "").TrimEnd(), Notice(), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // Restored before the folders are deleted, so the static setting is not left pointing at
        // one that is gone.
        DataFolder.Current = before;
        StaticState.Reset();
        data.Dispose();
        elsewhere.Dispose();
    }
}
