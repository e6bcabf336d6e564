using System.Runtime.InteropServices;

namespace Haulage.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename into it survives a power cut.
/// .NET cannot open a folder as a stream, so this goes to the C library on Unix systems.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        // Windows commits a rename with the file's metadata; there is nothing to do there.
        if (OperatingSystem.IsWindows())
            return;
        int handle = Open(folder, ReadOnly);
        if (handle < 0)
            return;
        // Some file systems cannot sync a folder; the rename itself is done either way.
        _ = Sync(handle);
        _ = Close(handle);
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Sync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int handle);
}
