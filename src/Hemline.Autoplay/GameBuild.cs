using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform;

namespace Hemline.Autoplay;

/// <summary>The identity of this build of the game: its version and a digest of the code that plays (the engine, the
/// physics package, the game, its content and the replay player). A replay plays only on the build that recorded it.
///
/// <para>The digest is taken of what the compiler made of the sources, not of the files as they lie: the metadata
/// (with the module's random id left out), every method's code, the constant data and the embedded resources. Two
/// clones of one commit built the same way share it wherever they were built, and so do builds compiled ahead of
/// time and builds left to the JIT, which keep the same metadata and code beside the native code.</para></summary>
public static class GameBuild
{
    private static readonly Lazy<string> id = new(Compute);

    public static string Id => id.Value;

    /// <summary>The assemblies whose code decides how a run plays.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
    [
        typeof(Engine).Assembly,
        typeof(Jitter2.World).Assembly,
        typeof(LevelManager).Assembly,
        typeof(GameBootstrap).Assembly,
        typeof(GameBuild).Assembly,
    ];

    private static string Compute()
    {
        var version = typeof(GameBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus > 0)
        {
            version = version[..plus];
        }

        using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var a in Assemblies)
        {
            using var file = File.OpenRead(a.Location);
            all.AppendData(CodeDigest(file));
        }

        return version + "-" + Convert.ToHexString(all.GetHashAndReset(), 0, 5).ToLowerInvariant();
    }

    /// <summary>The digest of one assembly's code and data, the same for every build of the same sources.</summary>
    public static byte[] CodeDigest(Stream assembly)
    {
        using var pe = new PEReader(assembly, PEStreamOptions.LeaveOpen | PEStreamOptions.PrefetchEntireImage);
        var md = pe.GetMetadataReader();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

        // The metadata, with the module's id (new for every compilation that is not byte for byte the same, as a
        // build in another folder is not) zeroed.
        var metadata = pe.GetMetadata().GetContent().ToArray();
        var guidHeap = md.GetHeapMetadataOffset(HeapIndex.Guid);
        var mvidIndex = MetadataTokens.GetHeapOffset(md.GetModuleDefinition().Mvid);
        Array.Clear(metadata, guidHeap + ((mvidIndex - 1) * 16), 16);

        // Where the code and the constant data lie in the file (their first column) moves when native code is put
        // beside them; what lies there is added below.
        foreach (var table in new[] { TableIndex.MethodDef, TableIndex.FieldRva })
        {
            var start = md.GetTableMetadataOffset(table);
            var row = md.GetTableRowSize(table);
            for (var i = 0; i < md.GetTableRowCount(table); i++)
            {
                Array.Clear(metadata, start + (i * row), 4);
            }
        }

        hash.AppendData(metadata);

        foreach (var handle in md.MethodDefinitions)
        {
            var rva = md.GetMethodDefinition(handle).RelativeVirtualAddress;
            if (rva != 0)
            {
                hash.AppendData(pe.GetMethodBody(rva).GetILBytes() ?? []);
            }
        }

        foreach (var handle in md.FieldDefinitions)
        {
            var field = md.GetFieldDefinition(handle);
            if ((field.Attributes & FieldAttributes.HasFieldRVA) == 0)
            {
                continue;
            }

            var size = FieldDataSize(md, field);
            var data = pe.GetSectionData(field.GetRelativeVirtualAddress());
            hash.AppendData(data.GetContent(0, Math.Min(size, data.Length)).AsSpan());
        }

        var resources = pe.PEHeaders.CorHeader?.ResourcesDirectory;
        if (resources is { Size: > 0 } r)
        {
            hash.AppendData(pe.GetSectionData(r.RelativeVirtualAddress).GetContent(0, r.Size).AsSpan());
        }

        return hash.GetHashAndReset();
    }

    // Constant data (array initialisers) is typed by a struct of the data's size, or by a primitive.
    private static int FieldDataSize(MetadataReader md, FieldDefinition field)
    {
        var sig = md.GetBlobReader(field.Signature);
        sig.ReadSignatureHeader();
        return sig.ReadSignatureTypeCode() switch
        {
            SignatureTypeCode.Boolean or SignatureTypeCode.SByte or SignatureTypeCode.Byte => 1,
            SignatureTypeCode.Char or SignatureTypeCode.Int16 or SignatureTypeCode.UInt16 => 2,
            SignatureTypeCode.Int32 or SignatureTypeCode.UInt32 or SignatureTypeCode.Single => 4,
            SignatureTypeCode.Int64 or SignatureTypeCode.UInt64 or SignatureTypeCode.Double => 8,
            SignatureTypeCode.TypeHandle when sig.ReadTypeHandle() is { Kind: HandleKind.TypeDefinition } t
                => md.GetTypeDefinition((TypeDefinitionHandle)t).GetLayout().Size,
            _ => 0,
        };
    }
}
