using System.Runtime.InteropServices;

namespace Recoil.Platform.Settings;

/// <summary>
/// Tells regular files from directories, devices, pipes and sockets before anything opens
/// them: opening a pipe blocks until someone writes to it, and a device never ends. .NET says
/// only "file or directory", so on Linux this asks the kernel (statx, whose layout is the same
/// on every architecture); elsewhere it falls back to what .NET knows.
/// </summary>
public static class FileProbe
{
    public static FileFacts Of(string path)
    {
        if (OperatingSystem.IsLinux() && !_noStatX)
        {
            try
            {
                if (OfLinux(path) is { } facts) return facts;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _noStatX = true;
            }
        }
        return OfDotNet(path);
    }

    // A C library without statx, or a kernel before 4.11: what .NET knows will have to do.
    static bool _noStatX;

    static FileFacts OfDotNet(string path)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return new FileFacts(FileKind.Directory, 0, false);
        if (!info.Exists) return FileFacts.Missing;
        var attributes = info.Attributes;
        var kind = (attributes & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
        return new FileFacts(kind, info.Length, (attributes & FileAttributes.ReadOnly) != 0);
    }

    const int AtCurrentFolder = -100;
    const uint WantTypeModeSize = 0x1 | 0x2 | 0x200;
    const int NoSuchFile = 2, NotAFolder = 20, NotImplemented = 38;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    static FileFacts? OfLinux(string path)
    {
        var buffer = new byte[256];
        if (StatX(AtCurrentFolder, path, 0, WantTypeModeSize, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotAFolder) return FileFacts.Missing;
            if (error == NotImplemented)
            {
                _noStatX = true;
                return null;
            }
            throw new IOException($"cannot look at \"{path}\" (error {error})");
        }
        // struct statx: stx_mode is a u16 at byte 28, stx_size a u64 at byte 40.
        int mode = BitConverter.ToUInt16(buffer, 28);
        long size = (long)BitConverter.ToUInt64(buffer, 40);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x2000 or 0x6000 => FileKind.Device,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        // No write bit for anyone: the player made it read-only (root could still write it, and must not).
        bool readOnly = kind == FileKind.Regular && (mode & 0x92) == 0;
        return new FileFacts(kind, size, readOnly);
    }
}
