using CsCheck;
using Platform.Desktop;

namespace App.Tests.Desktop;

/// <summary>The symbol reader the window's mouse events rely on, over the shipped native library and damaged copies of it.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly Lazy<byte[]> _library = new(() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so")));

    [Fact]
    public void TheShippedLibraryNamesTheMouseCallbackSetterAndAnExportedFunction()
    {
        var found = ElfSymbols.Read(_library.Value, "glfwSetMouseButtonCallback", "InitWindow", "NoSuchSymbol");
        Assert.True(found["glfwSetMouseButtonCallback"] > 0 && found["InitWindow"] > 0);
        Assert.False(found.ContainsKey("NoSuchSymbol"));
    }

    // A cut, random bytes over the file's header or over its end (where the section table lies), or
    // a random file behind the magic number: each reads as a table or is refused as not such a file.
    [Fact]
    public void DamagedFilesAreReadOrRefusedWithAFormatError()
    {
        var file = _library.Value;
        var refused = 0;
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, file.Length], Gen.Byte.Array[1, 64]).Sample((kind, at, bytes) =>
        {
            var copy = kind switch
            {
                0 => file[..at],
                1 => Overwrite(file, at % 64, bytes),
                2 => Overwrite(file, file.Length - 1 - (at % 8192), bytes),
                _ => [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, .. Enumerable.Repeat(bytes, 40).SelectMany(b => b)],
            };
            try
            {
                ElfSymbols.Read(copy, "glfwSetMouseButtonCallback");
            }
            catch (FormatException)
            {
                refused++;
            }
        }, iter: 300, threads: 1);
        Assert.True(refused > 0);
    }

    private static byte[] Overwrite(byte[] file, int at, byte[] bytes)
    {
        var copy = (byte[])file.Clone();
        bytes.AsSpan(0, Math.Min(bytes.Length, copy.Length - at)).CopyTo(copy.AsSpan(at));
        return copy;
    }
}
