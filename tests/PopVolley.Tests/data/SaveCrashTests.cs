/*
 * Kills a child process at random moments while it saves the collection record, and checks that
 * the file left behind always holds one complete record. The kills are split over parallel lanes,
 * each with its own folder, store and random sequence; only the failure queue and the two counters
 * are shared. In each round RunAndKill returns the last save number the child reported, and the
 * lane then reads the file and compares. The number found on disk becomes the starting number of
 * the lane's next child.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using PopVolley.Data;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

public class SaveCrashTests
{
    private const int Kills = 200;

    [Fact]
    public void A_process_killed_while_saving_always_leaves_the_old_record_or_the_new_one()
    {
        string child = ChildAssembly();
        int lanes = Math.Clamp(Environment.ProcessorCount, 2, 8);
        var failures = new ConcurrentQueue<string>();
        int killsMidSave = 0, savesSeen = 0;

        // Each lane takes every lanes-th round, so no round runs twice: with 4 lanes, lane 1 runs
        // rounds 1, 5, 9 and so on up to 197.
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            using var folder = new SaveFolder();
            var store = new SaveFileStore(folder.Path, new SystemClock(), null);
            // Gives the first round a record to read even if its child dies before finishing a
            // save.
            store.Write(SAVE_TYPE.COLLECTION, new CollectionInfo(), SaveJsonContext.Default.CollectionInfo);
            var random = new Random(1000 + lane);
            uint stored = 0;
            for (int round = lane; round < Kills; round += lanes)
            {
                uint lastAcknowledged = RunAndKill(child, folder.Path, stored, random.Next(0, 100));
                if (lastAcknowledged > stored) Interlocked.Increment(ref savesSeen);
                // Must be checked before RemoveStaleTemp, which deletes the evidence that the
                // child died between creating the temporary file and replacing the record.
                if (File.Exists(store.PathOf(SAVE_TYPE.COLLECTION) + ".tmp")) Interlocked.Increment(ref killsMidSave);

                store.RemoveStaleTemp(SAVE_TYPE.COLLECTION);
                SaveReadStatus status = store.Read(SAVE_TYPE.COLLECTION, SaveJsonContext.Default.CollectionInfo, out CollectionInfo? record);
                if (status != SaveReadStatus.Loaded || record == null)
                {
                    failures.Enqueue($"round {round}: the file read as {status}");
                    return;
                }
                // The last save the child reported is on disk, or the one it was making when it died.
                if (record._iGachaMultiple != lastAcknowledged && record._iGachaMultiple != lastAcknowledged + 1)
                    failures.Enqueue($"round {round}: record {record._iGachaMultiple} after save {lastAcknowledged} was reported");
                // The count is compared in every round, but the array length only for numbers
                // above 0, because record 0 is the one written by this test and not by a child.
                if (record._iTotalBGCount != (int)record._iGachaMultiple || record._bIsBGCollecting.Length != 20_000 && record._iGachaMultiple > 0)
                    failures.Enqueue($"round {round}: record {record._iGachaMultiple} is not whole");
                // Takes the number on disk, which can be one ahead of the reported one: after
                // report 7 and record 8, the next child starts from 8.
                stored = record._iGachaMultiple;
            }
        });

        Assert.Empty(failures);
        Assert.True(savesSeen > Kills / 4, $"only {savesSeen} of {Kills} children saved before being killed");
        Assert.True(killsMidSave > 0, "no child was killed in the middle of a save");
    }

    /// <summary>Starts the child, kills it up to 0.1 s after it begins saving (its first save takes about half that), and returns the last save it reported.</summary>
    private static uint RunAndKill(string child, string dataPath, uint stored, int delayMs)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(dataPath);
        info.ArgumentList.Add(stored.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The save child did not start.");
        using var ready = new ManualResetEventSlim();
        // A child killed before it reports anything yields the number already on disk.
        uint last = stored;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready") ready.Set();
            else if (uint.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out uint n)) last = n;
        };
        process.BeginOutputReadLine();
        // Nothing handles the error lines, but reading them keeps a full pipe from blocking the
        // child.
        process.BeginErrorReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("The save child never became ready.");
        Thread.Sleep(delayMs);
        process.Kill();
        // Also waits for the redirected output to be read to its end, so last includes a line
        // printed just before the kill.
        process.WaitForExit();
        return last;
    }

    private static string ChildAssembly()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string path = Path.GetFullPath(Path.Combine(output.FullName, "..", "..", "..", "..",
            "PopVolley.SaveCrashChild", "bin", output.Parent!.Name, output.Name, "PopVolley.SaveCrashChild.dll"));
        Assert.True(File.Exists(path), $"The save child was not built at {path}.");
        return path;
    }
}
