using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Finds functions of a loaded shared library that it does not export, by name, through the symbol
/// table the library file still carries (<c>.symtab</c>, present unless the file was stripped).
/// ELF64 little-endian only. The table's place for an exported function must match where the loader put
/// that function, or nothing is answered: a file other than the one loaded is never trusted.
/// </summary>
public sealed partial class ElfSymbolTable
{
    private const uint SymbolTableSection = 2;
    private readonly nint loadBase;
    private readonly Dictionary<string, ulong> offsets;

    private ElfSymbolTable(nint loadBase, Dictionary<string, ulong> offsets)
    {
        this.loadBase = loadBase;
        this.offsets = offsets;
    }

    /// <summary>
    /// The table of the library that holds <paramref name="exported"/> (the address of one of its exported
    /// functions, named <paramref name="exportedName"/>); null with the reason when it cannot be read or does not match.
    /// </summary>
    public static ElfSymbolTable? Of(nint exported, string exportedName, IReadOnlyCollection<string> wanted, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || dladdr(exported, out var info) == 0 || info.FileName == 0)
        {
            problem = "the library's file is not known";
            return null;
        }

        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        Dictionary<string, ulong> found;
        try
        {
            found = Read(File.ReadAllBytes(path), [.. wanted, exportedName]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            problem = $"{path}: {ex.Message}";
            return null;
        }

        if (!found.TryGetValue(exportedName, out var check) || info.Base + (nint)check != exported)
        {
            problem = $"{path} has no symbol table that matches the loaded library";
            return null;
        }

        return new ElfSymbolTable(info.Base, found);
    }

    /// <summary>The address of <paramref name="name"/> in the loaded library, or 0 when the table lacks it.</summary>
    public nint Address(string name) => offsets.TryGetValue(name, out var offset) ? loadBase + (nint)offset : 0;

    private static Dictionary<string, ulong> Read(byte[] file, HashSet<string> wanted)
    {
        var elf = file.AsSpan();
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }

        var sectionTable = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var found = new Dictionary<string, ulong>();
        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice(sectionTable + (s * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }

            var symbols = Section(elf, header);
            var names = Section(elf, elf.Slice(sectionTable + ((int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * sectionSize), 64));
            for (var at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var nameStart = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]);
                var name = names[nameStart..];
                var end = name.IndexOf((byte)0);
                var text = Encoding.ASCII.GetString(end < 0 ? name : name[..end]);
                if (wanted.Contains(text))
                {
                    found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> header) =>
        elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..])));

    [LibraryImport("libc.so.6")]
    private static partial int dladdr(nint address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
