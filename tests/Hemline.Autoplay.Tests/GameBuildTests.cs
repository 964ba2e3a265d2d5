using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Emit;

namespace Hemline.Autoplay.Tests;
public sealed class GameBuildTests
{
    private const string Source = """
        public static class Rules
        {
            private static readonly int[] Steps = [3, 1, 4, 1, 5, 9, 2, 6];
            public static float Speed(int level) => 5f + (0.25f * level) + Steps[level % Steps.Length];
        }
        """;

    /// <summary>The same sources built in two folders (two clones of one commit) make assemblies that differ in their
    /// module ids and debug paths; the build id's digest is the same for both, and changes with the code or its
    /// constant data.</summary>
    [Fact]
    public void Two_builds_of_the_same_sources_in_different_folders_share_a_digest_that_follows_the_code()
    {
        var here = Compile(Source, "/home/a/hemline/src/Rules.cs");
        var there = Compile(Source, "/srv/build/clone-2/src/Rules.cs");
        Assert.NotEqual(ModuleId(here), ModuleId(there));
        Assert.Equal(Digest(here), Digest(there));

        Assert.NotEqual(Digest(here), Digest(Compile(Source.Replace("0.25f", "0.5f", StringComparison.Ordinal), "/home/a/hemline/src/Rules.cs")));
        Assert.NotEqual(Digest(here), Digest(Compile(Source.Replace("5, 9, 2", "5, 8, 2", StringComparison.Ordinal), "/home/a/hemline/src/Rules.cs")));
    }

    /// <summary>The assemblies of this build have one id, read the same way each time.</summary>
    [Fact]
    public void The_build_id_names_the_version_and_a_digest()
    {
        Assert.Matches("^[0-9.]+-[0-9a-f]{10}$", GameBuild.Id);
        Assert.Contains(typeof(Hemline.Platform.Engine).Assembly, GameBuild.Assemblies);
    }

    private static byte[] Compile(string source, string path)
    {
        var tree = CSharpSyntaxTree.ParseText(source, path: path, encoding: System.Text.Encoding.UTF8);
        var compilation = CSharpCompilation.Create(
            "Sample",
            [tree],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, optimizationLevel: OptimizationLevel.Release, deterministic: true));
        using var pe = new MemoryStream();
        var result = compilation.Emit(pe, options: new EmitOptions(debugInformationFormat: DebugInformationFormat.Embedded, pdbFilePath: Path.ChangeExtension(path, ".pdb")));
        Assert.True(result.Success, string.Join("\n", result.Diagnostics));
        return pe.ToArray();
    }

    private static Guid ModuleId(byte[] assembly)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(new MemoryStream(assembly));
        var md = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
        return md.GetGuid(md.GetModuleDefinition().Mvid);
    }

    private static string Digest(byte[] assembly) => Convert.ToHexString(GameBuild.CodeDigest(new MemoryStream(assembly)));
}
