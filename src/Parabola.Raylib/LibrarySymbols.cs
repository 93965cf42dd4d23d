using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Parabola.Raylib;

/// <summary>
/// Finds functions that the Raylib library carries but does not export: the window library inside it (GLFW)
/// is linked in whole, its functions kept in the file's symbol table only. Their address in the running
/// process is the library's load address plus the value that table gives. Linux (an ELF library) and macOS
/// (a Mach-O one) keep such a table; the Windows library has none. When the file does not match what is
/// loaded, nothing is found.
/// </summary>
internal static unsafe class LibrarySymbols
{
    /// <summary>The library Raylib-cs binds to, as its own imports resolve it.</summary>
    private const string RaylibName = "raylib";
    /// <summary>An exported function whose table value and live address must agree before any other is trusted.</summary>
    private const string Anchor = "InitWindow";

    /// <summary>Addresses of the named functions in the loaded Raylib library, or null with the reason.</summary>
    public static nint[]? Find(string[] names, out string? failure)
    {
        failure = null;
        var macOS = OperatingSystem.IsMacOS();
        if (!OperatingSystem.IsLinux() && !macOS)
        {
            failure = "the library keeps no symbol table on this system";
            return null;
        }
        try
        {
            if (!NativeLibrary.TryLoad(RaylibName, typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            {
                failure = "the Raylib library is not loaded";
                return null;
            }
            if (!Locate(anchor, out var path, out var loadBase))
            {
                failure = "the Raylib library's file was not found";
                return null;
            }
            var wanted = new string[names.Length + 1];
            wanted[0] = Anchor;
            names.CopyTo(wanted, 1);
            var file = File.ReadAllBytes(path);
            var values = macOS ? ReadMachOSymbolTable(file, wanted) : ReadSymbolTable(file, wanted);
            if (values is null || values[0] == 0 || loadBase + (nint)values[0] != anchor)
            {
                failure = $"{path} has no symbol table that matches the loaded library";
                return null;
            }
            var found = new nint[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                if (values[i + 1] == 0)
                {
                    failure = $"{names[i]} is not in {path}";
                    return null;
                }
                found[i] = loadBase + (nint)values[i + 1];
            }
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or ArgumentException)
        {
            failure = e.Message;
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    // The file and load address of the library holding an address, from the dynamic linker.
    private static bool Locate(nint address, out string path, out nint loadBase)
    {
        path = "";
        loadBase = 0;
        nint dladdr = 0;
        foreach (var lib in (string[])["libc.so.6", "libdl.so.2", "/usr/lib/libSystem.B.dylib"])
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "dladdr", out dladdr)) break;
        if (dladdr == 0) return false;
        DlInfo info;
        if (((delegate* unmanaged<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadBase = info.FileBase;
        return path.Length > 0 && File.Exists(path);
    }

    /// <summary>
    /// The values of the named function symbols in a 64-bit little-endian ELF file's symbol table (0 for a name
    /// not there), or null when the file is no such library or has no symbol table.
    /// </summary>
    internal static ulong[]? ReadSymbolTable(ReadOnlySpan<byte> elf, string[] names)
    {
        const int ElfClass64 = 2, LittleEndian = 1, SymbolTable = 2, FunctionSymbol = 2, SymbolSize = 24;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != ElfClass64 || elf[5] != LittleEndian)
            return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > elf.Length) return null;

        var wanted = new byte[names.Length][];
        for (var i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice((int)(sectionsAt + (long)s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var tableAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var tableSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= sectionCount || tableAt < 0 || tableSize < 0 || tableAt + tableSize > elf.Length) return null;
            var strings = elf.Slice((int)(sectionsAt + (long)link * sectionSize), sectionSize);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]);
            if (stringsAt < 0 || stringsSize < 0 || stringsAt + stringsSize > elf.Length) return null;
            var names8 = elf.Slice((int)stringsAt, (int)stringsSize);

            var values = new ulong[names.Length];
            var table = elf.Slice((int)tableAt, (int)tableSize);
            for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.Slice(at, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionSymbol) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names8.Length) continue;
                var rest = names8[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                for (var i = 0; i < wanted.Length; i++)
                    if (values[i] == 0 && name.SequenceEqual(wanted[i]))
                        values[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
            return values;
        }
        return null;
    }

    /// <summary>
    /// As <see cref="ReadSymbolTable"/> for a 64-bit Mach-O library (macOS), whose symbols carry a leading
    /// underscore; the values are offsets from the library's load address (its text segment starts at 0).
    /// </summary>
    internal static ulong[]? ReadMachOSymbolTable(ReadOnlySpan<byte> macho, string[] names)
    {
        const uint Magic64 = 0xFEEDFACF;
        const uint SymbolTableCommand = 0x2, SegmentCommand64 = 0x19;
        const int HeaderSize = 32, EntrySize = 16;
        const byte TypeMask = 0x0E, Defined = 0x0E, Debugging = 0xE0;
        if (macho.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(macho) != Magic64) return null;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(macho[16..]);
        long at = HeaderSize;
        ulong textAddress = 0;
        long symbolsAt = -1, count = 0, stringsAt = 0, stringsSize = 0;
        for (var c = 0; c < commands; c++)
        {
            if (at + 8 > macho.Length) return null;
            var kind = BinaryPrimitives.ReadUInt32LittleEndian(macho[(int)at..]);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(macho[(int)(at + 4)..]);
            if (size < 8 || at + size > macho.Length) return null;
            var command = macho.Slice((int)at, (int)size);
            if (kind == SegmentCommand64 && size >= 32 && command.Slice(8, 16).StartsWith("__TEXT\0"u8))
                textAddress = BinaryPrimitives.ReadUInt64LittleEndian(command[24..]);
            if (kind == SymbolTableCommand && size >= 24)
            {
                symbolsAt = BinaryPrimitives.ReadUInt32LittleEndian(command[8..]);
                count = BinaryPrimitives.ReadUInt32LittleEndian(command[12..]);
                stringsAt = BinaryPrimitives.ReadUInt32LittleEndian(command[16..]);
                stringsSize = BinaryPrimitives.ReadUInt32LittleEndian(command[20..]);
            }
            at += size;
        }
        if (symbolsAt < 0 || symbolsAt + count * EntrySize > macho.Length || stringsAt + stringsSize > macho.Length) return null;
        var strings = macho.Slice((int)stringsAt, (int)stringsSize);
        var wanted = new byte[names.Length][];
        for (var i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes("_" + names[i]);
        var values = new ulong[names.Length];
        for (long n = 0; n < count; n++)
        {
            var entry = macho.Slice((int)(symbolsAt + n * EntrySize), EntrySize);
            var type = entry[4];
            if ((type & Debugging) != 0 || (type & TypeMask) != Defined) continue;
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
            if (nameAt >= strings.Length) continue;
            var rest = strings[nameAt..];
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
            for (var i = 0; i < wanted.Length; i++)
                if (values[i] == 0 && name.SequenceEqual(wanted[i]) && value >= textAddress)
                    values[i] = value - textAddress;
        }
        return values;
    }
}
