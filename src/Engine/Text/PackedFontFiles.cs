using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Steelfire.Engine.Text;

/// <summary>
/// Reads font files out of the assembly that the typeface's package ships them in: a resource pack made of an
/// index (path, offset, size of every file) followed by the files themselves. Nothing of that assembly is loaded
/// or run; its bytes are only read.
/// </summary>
internal static class PackedFontFiles
{
    private const string AssemblyResource = "Steelfire.Engine.UI.InterTypeface.dll";
    private const string PackResource = "!AvaloniaResources";
    private const int IndexFormat = 2;

    /// <summary>The file of that path inside the pack (for instance "/Assets/Inter-Bold.ttf").</summary>
    public static byte[] Read(string path)
    {
        using Stream assembly = Assembly.GetExecutingAssembly().GetManifestResourceStream(AssemblyResource)
            ?? throw new InvalidOperationException($"The typeface assembly is not built in ({AssemblyResource}).");
        byte[] pack = ReadPack(assembly);
        using var reader = new BinaryReader(new MemoryStream(pack), Encoding.UTF8);
        int indexLength = reader.ReadInt32();
        if (reader.ReadInt32() != IndexFormat) throw new InvalidDataException("The typeface pack's index has an unknown format.");
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int offset = reader.ReadInt32(), size = reader.ReadInt32();
            if (name == path) return pack.AsSpan(sizeof(int) + indexLength + offset, size).ToArray();
        }
        throw new FileNotFoundException($"The typeface pack holds no '{path}'.");
    }

    /// <summary>The pack resource of the assembly: the managed resources blob, where it starts with its own length.</summary>
    private static byte[] ReadPack(Stream assembly)
    {
        using var pe = new PEReader(assembly);
        var metadata = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            if (!metadata.StringComparer.Equals(resource.Name, PackResource)) continue;
            var directory = pe.PEHeaders.CorHeader!.ResourcesDirectory;
            var block = pe.GetSectionData(directory.RelativeVirtualAddress).GetReader((int)resource.Offset, directory.Size - (int)resource.Offset);
            int length = block.ReadInt32();
            return block.ReadBytes(length);
        }
        throw new InvalidDataException("The typeface assembly holds no font pack.");
    }
}
