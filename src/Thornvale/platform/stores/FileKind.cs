using System.Runtime.InteropServices;

namespace Thornvale.Platform;

/// <summary>What a path names, found without opening it.</summary>
internal enum PathKind { Missing, File, Folder, Pipe, Device, Socket, Other, Unreachable }

/// <summary>
/// Tells a regular file from a folder, a named pipe, a device or a socket, following links, without opening the
/// path: opening a named pipe for reading blocks until something writes to it, and a device such as /dev/zero
/// never ends.
/// </summary>
/// <remarks>
/// Windows: <see cref="File.GetAttributes(string)"/> marks folders and devices. Unix: the base library reads a
/// pipe, a socket and a device as a normal file, so this calls <c>stat</c> through <c>SystemNative_Stat</c>, the
/// export of the runtime's own native shim (<c>libSystem.Native</c>, shipped with every .NET runtime) that the
/// base library's file APIs use. Its <c>FileStatus</c> has held the mode, in the shim's own portable constants,
/// at byte 4 since .NET Core 1.0, but it is not a documented API; so it is probed once on <c>/</c>, which must
/// come back as a folder, and if that fails the check falls back to what the base library shows (folders and
/// links only) and the reader's size cap still stops an endless device.
/// </remarks>
internal static class FileKind
{
    // The shim's portable file type bits (pal_io.h), not the platform's own.
    private const int TypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharDeviceType = 0x2000;
    private const int FolderType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int FileType = 0x8000;
    private const int SocketType = 0xC000;
    private const int NoEntry = 2;      // ENOENT, the same on every Unix
    private const int NotAFolder = 20;  // ENOTDIR, likewise

    private static readonly Lazy<bool> NativeWorks = new(Probe);

    /// <summary>What <paramref name="path"/> is once links are followed, and for an unreachable one why not.</summary>
    public static (PathKind kind, string? why) Of(string path)
    {
        if (!OperatingSystem.IsWindows() && NativeWorks.Value) return OfUnix(path);
        try
        {
            var attributes = File.GetAttributes(path);
            if ((attributes & FileAttributes.Directory) != 0) return (PathKind.Folder, null);
            if ((attributes & FileAttributes.Device) != 0) return (PathKind.Device, null);
            return (PathKind.File, null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A link to nowhere has attributes of its own; anything else is simply not there.
            return File.Exists(path) ? (PathKind.Unreachable, e.Message) : (PathKind.Missing, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (PathKind.Unreachable, e.Message);
        }
    }

    private static (PathKind, string?) OfUnix(string path)
    {
        if (Native.Stat(path, out var status) == 0) return (KindOfMode(status.Mode), null);
        int error = Marshal.GetLastPInvokeError();
        // Nothing at the path at all, as opposed to a link whose target can't be reached.
        if ((error == NoEntry || error == NotAFolder) && Native.LStat(path, out _) != 0) return (PathKind.Missing, null);
        return (PathKind.Unreachable, Marshal.GetPInvokeErrorMessage(error));
    }

    private static PathKind KindOfMode(int mode) => (mode & TypeMask) switch
    {
        FileType => PathKind.File,
        FolderType => PathKind.Folder,
        FifoType => PathKind.Pipe,
        CharDeviceType or BlockDeviceType => PathKind.Device,
        SocketType => PathKind.Socket,
        _ => PathKind.Other,
    };

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            return Native.Stat("/", out var status) == 0 && KindOfMode(status.Mode) == PathKind.Folder;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return false;
        }
    }

    private static class Native
    {
        /// <summary>The shim's FileStatus is about 120 bytes; the rest is room for fields a later runtime adds.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 512)]
        public struct FileStatus
        {
            [FieldOffset(4)] public int Mode;
        }

        public static int Stat(string path, out FileStatus status) => SystemNativeStat(PathBytes(path), out status);

        public static int LStat(string path, out FileStatus status) => SystemNativeLStat(PathBytes(path), out status);

        // The path as the shim takes it: UTF-8, ending in a zero byte.
        private static byte[] PathBytes(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        private static extern int SystemNativeStat(byte[] path, out FileStatus status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
        private static extern int SystemNativeLStat(byte[] path, out FileStatus status);
    }
}
