using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Parabola.Raylib;

/// <summary>
/// Finds functions that the Raylib library carries but does not export: the window library inside it (GLFW)
/// is linked in whole, its functions kept in the file's symbol table only. Their address in the running
/// process is the library's load address plus the value that table gives. Linux only (an ELF library with
/// its symbol table); anywhere else, or when the file does not match what is loaded, nothing is found.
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
        if (!OperatingSystem.IsLinux())
        {
            failure = "only on Linux";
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
            var values = ReadSymbolTable(File.ReadAllBytes(path), wanted);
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
        foreach (var lib in (string[])["libc.so.6", "libdl.so.2"])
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
}
