using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Every mouse press and release of the window, in order, between two polls. raylib keeps only
/// the state at the end of a poll, so a click whose press and release arrive in one poll (an
/// automation tool's, a quick touchpad tap, any click during a slow frame) would not show at all.
/// The window library inside raylib hands each button event to one callback; its setter is not
/// exported, so it is found in the library's own symbol table, and the callback placed before
/// raylib's passes every event on to it unchanged. Where the symbol cannot be found (another
/// system, a stripped build) the backend reads the state alone, as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string SETTER = "glfwSetMouseButtonCallback";
    private const string ANCHOR = "InitWindow";
    private const int CAPACITY = 32;

    private static readonly (int Button, bool Down)[] _events = new (int, bool)[CAPACITY];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _next;
    private static bool _installed;

    /// <summary>Whether the events are seen; without, only the state after each poll is.</summary>
    public static bool Installed => _installed;

    /// <summary>The presses and releases since the last <see cref="Clear"/>, oldest first.</summary>
    public static ReadOnlySpan<(int Button, bool Down)> Events => _events.AsSpan(0, _count);

    public static void Clear() => _count = 0;

    /// <summary>Places the callback before raylib's on the open window; says once when it cannot.</summary>
    public static void Install()
    {
        _count = 0;
        var window = Raylib.GetWindowHandle();
        var setter = FindSetter();
        if (window == null || setter == IntPtr.Zero)
        {
            _installed = false;
            Log.Info("[Desktop] Mouse buttons are read once a frame here: a click shorter than a frame may be missed.");
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> own = &OnButton;
        var previous = set((IntPtr)window, own);

        // A second window in one process finds its own callback already there: keep raylib's.
        if ((IntPtr)previous != (IntPtr)own)
        {
            _next = previous;
        }

        _installed = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Press 1, release 0; anything else is passed on only.
        if (action is 0 or 1)
        {
            if (_count == CAPACITY)
            {
                Array.Copy(_events, 1, _events, 0, CAPACITY - 1);
                _count--;
            }

            _events[_count++] = (button, action == 1);
        }

        if (_next != null)
        {
            _next(window, button, action, mods);
        }
    }

    /// <summary>The setter's address: raylib's load address (from an exported function) plus the setter's place in the file.</summary>
    private static IntPtr FindSetter()
    {
        try
        {
            if (!OperatingSystem.IsLinux()
                || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, ANCHOR, out var anchor)
                || MappedFile(anchor) is not { } path)
            {
                return IntPtr.Zero;
            }

            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), SETTER, ANCHOR);
            if (symbols.GetValueOrDefault(SETTER) is not (> 0 and var setter) || symbols.GetValueOrDefault(ANCHOR) is not (> 0 and var anchorValue))
            {
                return IntPtr.Zero;
            }

            return (IntPtr)((long)anchor - anchorValue + setter);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Log.Warning("[Desktop] Could not read raylib's symbols: {0}", e.Message);
            return IntPtr.Zero;
        }
    }

    /// <summary>The file mapped at this address in this process, from the kernel's map of it.</summary>
    private static string? MappedFile(IntPtr address)
    {
        var at = (ulong)(long)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            var slash = line.IndexOf('/');
            if (dash <= 0 || space <= dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                continue;
            }

            if (at >= start && at < end)
            {
                return line[slash..];
            }
        }

        return null;
    }
}

/// <summary>Values of named symbols in a 64-bit little-endian ELF file's full symbol table (local ones included).</summary>
internal static class ElfSymbols
{
    private const uint SHT_SYMTAB = 2;
    private const int SYMBOL_SIZE = 24;
    private const int SECTION_SIZE = 64;

    /// <summary>The names found, with their values; throws <see cref="FormatException"/> on a file that is not such an ELF file.</summary>
    public static Dictionary<string, long> Read(ReadOnlySpan<byte> file, params string[] names)
    {
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            throw new FormatException("not a 64-bit little-endian ELF file");
        }

        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        var wantedBytes = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        var sections = Slice(file, U64(file, 0x28), (long)BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]) * SECTION_SIZE);
        for (var s = 0; s + SECTION_SIZE <= sections.Length; s += SECTION_SIZE)
        {
            var header = sections.Slice(s, SECTION_SIZE);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SHT_SYMTAB)
            {
                continue;
            }

            var table = Slice(file, U64(header, 0x18), U64(header, 0x20));
            var link = (long)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if ((link + 1) * SECTION_SIZE > sections.Length)
            {
                throw new FormatException("symbol table links to no string table");
            }

            var strings = sections.Slice((int)link * SECTION_SIZE, SECTION_SIZE);
            var text = Slice(file, U64(strings, 0x18), U64(strings, 0x20));
            for (var i = 0; i + SYMBOL_SIZE <= table.Length; i += SYMBOL_SIZE)
            {
                var name = (int)BinaryPrimitives.ReadUInt32LittleEndian(table[i..]);
                if (name <= 0 || name >= text.Length)
                {
                    continue;
                }

                var rest = text[name..];
                var end = rest.IndexOf((byte)0);
                var bytes = end < 0 ? rest : rest[..end];
                for (var n = 0; n < names.Length; n++)
                {
                    if (bytes.SequenceEqual(wantedBytes[n]))
                    {
                        found.TryAdd(names[n], U64(table[i..], 8));
                    }
                }
            }
        }

        return found;
    }

    private static long U64(ReadOnlySpan<byte> data, int at) => (long)BinaryPrimitives.ReadUInt64LittleEndian(data[at..]);

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long offset, long length) =>
        offset < 0 || length < 0 || offset > file.Length || length > file.Length - offset
            ? throw new FormatException("a section lies outside the file")
            : file.Slice((int)offset, (int)length);
}
