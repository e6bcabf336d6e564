using System.Globalization;

namespace Haulage.Engine.Storage;

/// <summary>
/// Keeps progress in progress.json inside the data folder. A change reaches the disk at the
/// end of the frame that made it; a damaged file is set aside and the last good copy loaded.
/// Disk trouble is logged, never thrown: the game plays on with its values in memory.
/// </summary>
public sealed class FileProgressStore : IProgressStore, IDisposable
{
    public const string FileName = "progress.json";

    // Far beyond any real save; anything bigger is not ours and would only fill memory.
    internal const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(30);

    private readonly string folder;
    private readonly Action<string> log;
    private readonly TimeProvider clock;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly string backupTempPath;
    // Used when something that is not ours sits at the usual temp name.
    private readonly string spareTempPath;
    // Damaged files that could not be renamed yet; nothing is saved until they are, so they survive.
    private readonly List<string> damagedInPlace = new();
    private Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private Dictionary<string, string> texts = new(StringComparer.Ordinal);
    // What progress.json holds now. The backup is made from this rather than from the disk,
    // so a file spoiled behind our back can never replace the last good copy.
    private byte[]? mainBytes;
    private bool dirty;
    // Inside a run of failed saves; only its first failure is logged.
    private bool failing;
    private bool backupFailing;
    private TimeSpan retryDelay;
    private long nextAttempt;

    public FileProgressStore(string folder, Action<string> log)
        : this(folder, log, TimeProvider.System)
    {
    }

    internal FileProgressStore(string folder, Action<string> log, TimeProvider clock)
    {
        this.folder = folder;
        this.log = log;
        this.clock = clock;
        FilePath = Path.Combine(folder, FileName);
        backupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";
        backupTempPath = backupPath + ".tmp";
        spareTempPath = FilePath + ".new";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure($"Could not create the progress folder {folder} ({e.Message}); progress is kept in memory until it can be saved");
        }
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public int GetInt(string key) => ints.TryGetValue(key, out int value) ? value : 0;

    public string GetString(string key) => texts.TryGetValue(key, out string? value) ? value : "";

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out int old) && old == value)
            return;
        texts.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        // A null would be saved as JSON null and make the whole file unreadable next launch.
        ArgumentNullException.ThrowIfNull(value);
        if (texts.TryGetValue(key, out string? old) && old == value)
            return;
        ints.Remove(key);
        texts[key] = value;
        dirty = true;
    }

    public void Flush()
    {
        if (dirty)
            Save();
    }

    public void EndFrame()
    {
        // After a failure the disk is given time to recover instead of being asked every frame.
        if (dirty && (!failing || clock.GetTimestamp() >= nextAttempt))
            Save();
    }

    public void Dispose() => Flush();

    private void Load()
    {
        var main = Read(FilePath, out string? mainProblem);
        var backup = Read(backupPath, out string? backupProblem);
        if (main is not null && main.Dropped.Count > 0)
        {
            Take(main);
            log($"Progress file has entries that cannot be read ({string.Join("; ", main.Dropped)}); {SetAside(FilePath)}; loaded the rest");
            if (backupProblem is not null)
                log($"Progress backup damaged ({backupProblem}); {SetAside(backupPath)}");
            dirty = true;
            return;
        }
        if (main is not null)
        {
            Take(main);
            mainBytes = main.Bytes;
            // The next save would replace the backup, and a damaged file is never overwritten unseen.
            if (backupProblem is not null)
                log($"Progress backup damaged ({backupProblem}); {SetAside(backupPath)}; the progress file itself is fine");
            return;
        }
        if (backup is null && mainProblem is null && backupProblem is null)
            return;

        string mainPart = mainProblem is null
            ? "Progress file missing"
            : $"Progress file damaged ({mainProblem}); {SetAside(FilePath)}";
        string backupPart;
        if (backup is not null)
        {
            Take(backup);
            backupPart = backup.Dropped.Count == 0
                ? "loaded the last good copy"
                : $"loaded the last good copy without the entries it cannot read ({string.Join("; ", backup.Dropped)})";
        }
        else if (backupProblem is null)
            backupPart = "there is no last good copy, so progress could not be recovered and starts empty";
        else
            backupPart = $"the last good copy is damaged too ({backupProblem}); {SetAside(backupPath)}; progress could not be recovered and starts empty";
        log($"{mainPart}; {backupPart}");
        // Put progress.json back in place so the next launch does not have to recover again.
        dirty = true;
    }

    /// <summary>The file's contents, or null with the reason it is unusable (no reason when it is absent).</summary>
    private static Snapshot? Read(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        long size;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (Directory.Exists(path))
                    problem = "is a folder";
                return null;
            }
            // Told apart before opening: opening a pipe would wait for a writer forever, and a
            // device or a pipe reports no size, just like an empty file.
            if (info.Length == 0)
            {
                problem = "empty file, or not a regular file";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                problem = $"{info.Length} bytes, more than a save can be";
                return null;
            }
            size = info.Length;
            bytes = ReadAtMost(path, size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }
        if (bytes.Length > size)
        {
            problem = "grew while being read";
            return null;
        }
        if (!ProgressFileFormat.TryDecode(bytes, out var readInts, out var readTexts, out var dropped, out string found))
        {
            problem = found;
            return null;
        }
        return new Snapshot(bytes, readInts, readTexts, dropped);
    }

    /// <summary>Up to one byte more than <paramref name="size"/>, so that a file still growing is seen to.</summary>
    private static byte[] ReadAtMost(string path, long size)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[size + 1];
        int total = 0;
        for (int read; total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0;)
            total += read;
        return buffer[..total];
    }

    private void Take(Snapshot snapshot)
    {
        ints = snapshot.Ints;
        texts = snapshot.Texts;
    }

    private string SetAside(string path)
    {
        try
        {
            return $"kept it as {MoveToEvidence(path)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damagedInPlace.Add(path);
            return $"could not set it aside ({e.Message}), so nothing is saved until it can be";
        }
    }

    private string MoveToEvidence(string path)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string evidence = $"{path}.damaged-{stamp}";
        for (int n = 2; Path.Exists(evidence); n++)
            evidence = $"{path}.damaged-{stamp}-{n}";
        if (Directory.Exists(path))
            Directory.Move(path, evidence);
        else
            File.Move(path, evidence, overwrite: false);
        return Path.GetFileName(evidence);
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(folder);
            SetAsidePending();
            byte[] bytes = ProgressFileFormat.Encode(ints, texts);
            // Every name is only ever replaced by a rename of a file already flushed to disk,
            // so whenever the process dies, progress.json (or, after a recovery, the backup)
            // holds a complete save.
            if (mainBytes is not null)
                UpdateBackup(mainBytes);
            Replace(FilePath, bytes);
            FolderSync.Flush(folder);
            mainBytes = bytes;
            dirty = false;
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemps();
            ReportFailure($"Could not save progress to {FilePath} ({e.Message}); changes are kept in memory and saving is retried every few seconds");
            retryDelay = retryDelay == TimeSpan.Zero ? FirstRetryDelay : TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, LongestRetryDelay.Ticks));
            nextAttempt = clock.GetTimestamp() + (long)(retryDelay.TotalSeconds * clock.TimestampFrequency);
            return;
        }
        retryDelay = TimeSpan.Zero;
    }

    // A backup that cannot be made must not cost the save itself.
    private void UpdateBackup(byte[] previous)
    {
        try
        {
            WriteDurably(backupTempPath, previous);
            File.Move(backupTempPath, backupPath, overwrite: true);
            backupFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemps();
            if (!backupFailing)
                log($"Could not update the progress backup {backupPath} ({e.Message}); progress is saved without it");
            backupFailing = true;
        }
    }

    private void Replace(string path, byte[] bytes)
    {
        string temp = Path.Exists(tempPath) && !File.Exists(tempPath) ? spareTempPath : tempPath;
        try
        {
            WriteDurably(temp, bytes);
        }
        catch (UnauthorizedAccessException) when (temp == tempPath)
        {
            // A read-only leftover at the temp name.
            temp = spareTempPath;
            WriteDurably(temp, bytes);
        }
        File.Move(temp, path, overwrite: true);
    }

    private void SetAsidePending()
    {
        for (int i = damagedInPlace.Count - 1; i >= 0; i--)
        {
            string path = damagedInPlace[i];
            if (File.Exists(path))
                log($"Damaged progress file {Path.GetFileName(path)} is now kept as {MoveToEvidence(path)}");
            damagedInPlace.RemoveAt(i);
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // On disk before the rename publishes it, or a power cut could leave an empty file behind the name.
        stream.Flush(flushToDisk: true);
    }

    // A partial temp left by a full disk takes the very space the retry needs.
    private void DeleteTemps()
    {
        foreach (string path in new[] { tempPath, spareTempPath, backupTempPath })
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Harmless: the next save truncates it.
            }
        }
    }

    private void ReportFailure(string line)
    {
        if (!failing)
            log(line);
        failing = true;
    }

    private sealed record Snapshot(byte[] Bytes, Dictionary<string, int> Ints, Dictionary<string, string> Texts, List<string> Dropped);
}
