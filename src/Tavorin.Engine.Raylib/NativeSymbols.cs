/*
 * Turns a function name into a callable address by combining two sources: the dynamic loader,
 * which tells where the library sits in memory and which file it came from, and that file's symbol
 * table, which gives the function's offset. Find does the loader part and calls FindInSymbolTable
 * for the offset. Zero means "not found" throughout, so callers must test the result before
 * calling through it.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// Finds functions that the loaded raylib library holds but does not export, by reading the
/// library's own ELF symbol table and adding the symbol's offset to where the library was loaded.
/// Linux only; anywhere else, or in a stripped build, nothing is found.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>
    /// The full symbol table, which also lists functions that are not exported; the dynamic table
    /// has another type number and is skipped.
    /// </summary>
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const byte FunctionType = 2;

    /// <summary>The address of the function named <paramref name="name"/> in the library that
    /// holds the exported <paramref name="knownExport"/>, or zero.</summary>
    public static nint Find(string library, string knownExport, string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            // Resolving on behalf of the Raylib_cs assembly follows the search its own imports
            // use, so the handle is meant to be the copy already in use.
            if (!NativeLibrary.TryLoad(library, typeof(Raylib_cs.Raylib).Assembly, null, out var handle)) return 0;
            if (!NativeLibrary.TryGetExport(handle, knownExport, out var export)) return 0;
            if (dladdr(export, out var info) == 0 || info.FileName == 0) return 0;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (path == null) return 0;
            // The file is read from disk because the full symbol table is not mapped into memory
            // with the code.
            var offset = FindInSymbolTable(File.ReadAllBytes(path), name);
            // A shared library's symbol values count from its load base: base 0x7F0000000000 and
            // offset 0x1234 give 0x7F0000001234.
            return offset == 0 ? 0 : info.BaseAddress + (nint)offset;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            Log.Warn($"could not read raylib's symbols: {error.Message}");
            return 0;
        }
    }

    private static ulong FindInSymbolTable(byte[] elf, string name)
    {
        // Accepts only the ELF signature with class 2, 64-bit, since the offsets and record sizes
        // below fit that layout alone.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2) return 0;
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        var wanted = Encoding.ASCII.GetBytes(name);
        for (var s = 0; s < count; s++)
        {
            var header = elf.AsSpan(sections + s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            var table = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // The link field is the index of the section holding this table's names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(sections + link * SectionHeaderSize + 0x18));
            for (var at = table; at + SymbolSize <= table + size; at += SymbolSize)
            {
                var symbol = elf.AsSpan(at, SymbolSize);
                // The low four bits are the type and the high four the binding, so 0x12 (global)
                // and 0x02 (local) both pass as functions.
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var nameAt = strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // The zero byte after the match rules out longer names that merely begin with the
                // wanted one.
                if (!elf.AsSpan(nameAt).StartsWith(wanted) || elf[nameAt + wanted.Length] != 0) continue;
                return BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return 0;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out LoadedImage info);

    /// <summary>
    /// Filled by dladdr, so the field order and all four pointers must stay, including the two that
    /// are not read here.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedImage
    {
        public nint FileName;
        public nint BaseAddress;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
