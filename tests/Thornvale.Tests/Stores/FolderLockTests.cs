/*
 * Exercises the rule that one copy of the game writes a data folder while later copies only read
 * it. The first GameHost opened on a folder holds it until it is disposed or its process dies;
 * HeldElsewhere and IsSaving tell which side a host is on. The rival copy is a second host in this
 * process or a child process from StartWriter, and renameOverride stands in for the last step of a
 * save to stage a fault or a meeting. The order in which hosts are opened therefore decides what
 * each test shows. Further tests cover the warning in the HUD and the system calls behind a save.
 */
using System.Diagnostics;
using System.Text.Json;
using Thornvale.Desktop;
using Thornvale.Flow;
using Thornvale.Platform;
using Thornvale.Tests.Desktop;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;
using Writer = Thornvale.PrefsWriter.Program;

namespace Thornvale.Tests.Stores;

/// <summary>One writer per data folder, and a player who is told when nothing is being saved.</summary>
public class FolderLockTests
{
    private const string HeldWarning = "another copy of the game is using";

    /// <summary>
    /// A bare host without a world, enough to open the preferences and take or miss the folder.
    /// </summary>
    private static GameHost Host(string dir) => new(new HostOptions { DataDir = dir });

    [Fact]
    public void A_second_copy_on_a_held_folder_reads_but_never_writes_until_the_first_is_gone()
    {
        LogWatch.Allow(HeldWarning);
        using var dir = new TempDir();
        string file = Path.Combine(dir.Path, PreferenceFile.FileName);
        using (var first = Host(dir.Path))
        {
            // This first write also puts a file on disk, which the second copy needs in order to
            // read the value 1 below.
            first.Prefs.Plain.SetInt("MusicOn", 1);
            Assert.True(first.Prefs.IsSaving);

            using var second = Host(dir.Path);
            int stopped = 0;
            second.Prefs.SavingStopped += () => stopped++;
            Assert.True(second.Prefs.HeldElsewhere);
            Assert.False(second.Prefs.IsSaving);
            Assert.Contains(second.Log.OfLevel(LogLevel.Warning), l => l.Text.Contains(dir.Path, StringComparison.Ordinal));
            Assert.Equal(1, second.Prefs.Plain.GetInt("MusicOn"));

            // The bytes are compared across a set, a delete of everything and a dispose, so
            // neither a change nor closing may write. The using declaration disposes the second
            // host once more at the end of the block.
            byte[] before = File.ReadAllBytes(file);
            second.Prefs.Plain.SetInt("MusicOn", 0);
            second.Prefs.Plain.DeleteAll();
            second.Dispose();
            Assert.Equal(before, File.ReadAllBytes(file));
            // Saving never began for this copy, so the event that reports its end must not be
            // raised.
            Assert.Equal(0, stopped);

            // The first copy is untouched by the second and goes on saving.
            first.Prefs.Plain.SetInt("Trail", 3);
            Assert.True(first.Prefs.IsSaving);
        }
        // Opened after the block has disposed the first host, so the folder is free. The values 3
        // and 1 come from the first copy; the second's 0 and its delete left no mark.
        using var next = Host(dir.Path);
        Assert.False(next.Prefs.HeldElsewhere);
        Assert.Equal(3, next.Prefs.Plain.GetInt("Trail"));
        Assert.Equal(1, next.Prefs.Plain.GetInt("MusicOn"));
        next.Prefs.Plain.SetInt("Trail", 4);
        Assert.True(next.Prefs.IsSaving);
    }

    [Fact]
    public void Temp_files_are_the_writers_own_and_only_the_folder_holder_clears_dead_ones()
    {
        LogWatch.Allow(HeldWarning);
        using var dir = new TempDir();
        // The folder is made by hand because the leftovers must lie in it before any host opens.
        Directory.CreateDirectory(dir.Path);
        // Left by a copy that died between writing and renaming (the old shared name and a per-writer one).
        string[] dead =
        {
            Path.Combine(dir.Path, PreferenceFile.FileName + ".tmp"),
            Path.Combine(dir.Path, PreferenceFile.FileName + ".4242-0badf00d.tmp"),
        };
        foreach (string path in dead) File.WriteAllText(path, "{\"format\":");
        using var first = Host(dir.Path);
        Assert.True(first.Prefs.IsSaving);
        // Opening the folder is enough to clear the leftovers; no preference has been set yet.
        Assert.All(dead, path => Assert.False(File.Exists(path)));

        // The holder is in the middle of a write (its temp file is there) when a second copy starts.
        string? inFlight = null;
        // Runs in place of the rename, when the temp file is written but not yet moved. A second
        // host opens and closes inside that moment and must neither use nor delete the file. The
        // override has to do the move itself, or the save would never land.
        first.Prefs.File.renameOverride = (tmp, target) =>
        {
            inFlight = tmp;
            using var second = Host(dir.Path);
            Assert.NotEqual(tmp, second.Prefs.File.TempPath);
            Assert.True(File.Exists(tmp));
            File.Move(tmp, target, overwrite: true);
        };
        first.Prefs.Plain.SetInt("MusicOn", 1);
        // Setting the value above saves before it returns, so the path is already known here.
        Assert.NotNull(inFlight);
        Assert.True(first.Prefs.IsSaving);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void Another_process_holding_the_folder_stops_the_desktop_game_and_no_reader_sees_a_torn_file()
    {
        LogWatch.Allow(HeldWarning);
        using var dir = new TempDir();
        using var writer = StartWriter(dir.Path);
        string file = Path.Combine(dir.Path, PreferenceFile.FileName);

        // A third party reads the file over and over while the writer writes and two more copies start.
        int reads = 0;
        // The reader thread alone touches the list and the counter until it is joined; the checks
        // come after that, so no lock is needed.
        var torn = new List<string>();
        using var stop = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                byte[] bytes;
                // A read that fails with an IOException is tried again and not counted. Only bytes
                // that were really read go on to the parser, where a half-written file would show
                // up as a JsonException.
                try { bytes = File.ReadAllBytes(file); }
                catch (IOException) { continue; }
                reads++;
                try { using var doc = JsonDocument.Parse(bytes); }
                catch (JsonException e) { torn.Add(e.Message); }
            }
        });
        reader.Start();

        using (var host = Host(dir.Path))
        {
            Assert.True(host.Prefs.HeldElsewhere);
            Assert.NotNull(Writer.StateOf(host.Prefs));
        }
        // The desktop game is asked for a single frame but must give up with exit code 2 and name
        // the folder, because the child still holds it.
        var (exit, output) = RenderSmokeTests.RunDesktop(":0", "--data-dir", dir.Path, "--frames", "1");
        stop.Cancel();
        reader.Join();
        Assert.Equal(2, exit);
        Assert.Contains($"another copy of the game is already using the data folder {dir.Path}", output);
        // Guards the next check: an empty list of torn reads proves little unless the file was
        // read a fair number of times.
        Assert.True(reads > 10, $"only {reads} reads");
        Assert.Empty(torn);
        // The writer has to be alive still, or the folder would have been free and the reads above
        // made without a rival.
        Assert.False(writer.HasExited);

        // A killed process runs no cleanup of its own, so this shows that the hold ends with the
        // process and that what it had saved can still be read.
        writer.Kill();
        writer.WaitForExit();
        using var after = Host(dir.Path);
        Assert.False(after.Prefs.HeldElsewhere);
        Assert.NotNull(Writer.StateOf(after.Prefs));
        // Whatever temp file the killed writer left went with the next holder's start.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void The_hud_says_once_when_progress_stops_being_saved()
    {
        LogWatch.Allow("couldn't save");
        LogWatch.Allow(HeldWarning);
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.Hud();
        Assert.NotEqual(Hud.NotSavingLine, hud.FeedText);

        // The disk fills up mid-session.
        host.Prefs.File.renameOverride = (_, _) => throw new IOException("No space left on device");
        host.Prefs.Plain.SetInt("Trail", 2);
        Assert.False(host.Prefs.IsSaving);
        Assert.Equal(Hud.NotSavingLine, hud.FeedText);

        hud.DescriptionAdd("Yum!", 4);
        // This save fails as well, but the newer feed line stays: the warning comes when saving
        // stops, not on each failure.
        host.Prefs.Plain.SetInt("Trail", 3);
        Assert.Equal("Yum!", hud.FeedText);

        // Space comes back: the retry saves everything kept in memory.
        host.Prefs.File.renameOverride = null;
        host.Prefs.Plain.SetInt("Trail", 4);
        Assert.True(host.Prefs.IsSaving);
        // The host is still open, so this copy can only read, and the 4 it finds must have reached
        // the disk.
        using var after = Host(dir.Path);
        Assert.True(after.Prefs.HeldElsewhere);
        Assert.Equal(4, after.Prefs.Plain.GetInt("Trail"));
    }

    [Fact]
    public void A_world_entered_on_a_held_folder_says_so_at_once()
    {
        LogWatch.Allow(HeldWarning);
        using var dir = new TempDir();
        using var first = Host(dir.Path);
        first.Prefs.Plain.SetInt("MusicOn", 1);
        using var host = WorldHosts.Create(dir);
        // The test sets nothing through this host and steps no frame after creating it, so the
        // player needn't lose a change before being told.
        Assert.Equal(Hud.NotSavingLine, host.Hud().FeedText);
    }

    [SkippableFact]
    public void A_save_is_flushed_before_its_rename_and_the_folder_after_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/strace"), "needs strace on Linux");
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.Path);
        string trace = Path.Combine(dir.Path, "trace.txt");
        string data = Path.Combine(dir.Path, "data");
        var psi = new ProcessStartInfo("/usr/bin/strace") { RedirectStandardOutput = true, UseShellExecute = false };
        // The -f option follows child threads and processes, and -o sends the trace to a file,
        // which leaves standard output to the writer's own lines. Only the three calls that matter
        // are recorded.
        foreach (string a in new[] { "-f", "-qq", "-e", "trace=openat,fsync,rename", "-o", trace, "dotnet",
                     Path.Combine(AppContext.BaseDirectory, "Thornvale.PrefsWriter.dll"), "write", data })
            psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            // Five acknowledgements make sure that the trace holds finished saves before the kill.
            // The whole tree is killed because the writer runs as a child of strace.
            for (int i = 0; i < 5; i++) Assert.StartsWith("ack", p.StandardOutput.ReadLine());
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        // Follow the writer's calls: open the temp file, fsync it, rename it, open the folder, fsync that.
        var calls = File.ReadAllLines(trace).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..].Trim())
            .Where(l => l.Contains(data, StringComparison.Ordinal) || l.StartsWith("fsync(", StringComparison.Ordinal)).ToList();
        string all = string.Join("\n", calls);
        // Takes the descriptor from the result of an open: a line ending in "= 7" gives "7", which
        // ties a later fsync(7) to that file.
        static string Fd(string open) => open[(open.LastIndexOf('=') + 1)..].Trim();
        int rename = calls.FindIndex(l => l.StartsWith("rename(", StringComparison.Ordinal) && l.Contains(".tmp", StringComparison.Ordinal));
        Assert.True(rename > 0, all);
        // Searches backwards from the rename, so it finds the nearest open of a temp file and not
        // that of an earlier save.
        int tmpOpen = calls.FindLastIndex(rename, l => l.StartsWith("openat(", StringComparison.Ordinal) && l.Contains(".tmp\"", StringComparison.Ordinal));
        Assert.True(tmpOpen >= 0, all);
        // The slice runs from the open up to, but not including, the rename, so a flush that came
        // after the rename would not count.
        Assert.Contains(calls.Skip(tmpOpen).Take(rename - tmpOpen), l => l.StartsWith($"fsync({Fd(calls[tmpOpen])})", StringComparison.Ordinal));
        // The closing quote right after the path matches the folder itself and not the files in
        // it.
        int dirOpen = calls.FindIndex(rename, l => l.StartsWith("openat(", StringComparison.Ordinal) && l.Contains($"\"{data}\"", StringComparison.Ordinal));
        Assert.True(dirOpen > rename, all);
        // The flush of the folder must be the very next call kept, so nothing else on this folder
        // comes between.
        Assert.StartsWith($"fsync({Fd(calls[dirOpen])})", calls[dirOpen + 1], StringComparison.Ordinal);
    }

    /// <summary>The writer child, once it holds the folder and is writing.</summary>
    private static Process StartWriter(string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Thornvale.PrefsWriter.dll"));
        psi.ArgumentList.Add("write");
        psi.ArgumentList.Add(dir);
        var p = Process.Start(psi)!;
        // The child says "ready" and then acknowledges a write, so on return it holds the folder
        // and has saved at least once.
        Assert.Equal("ready", p.StandardOutput.ReadLine());
        Assert.StartsWith("ack", p.StandardOutput.ReadLine());
        // Keep draining its acknowledgements so it never blocks on a full pipe.
        _ = p.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return p;
    }
}
