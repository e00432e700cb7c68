using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection;

namespace Recess.Packaging.Tests;

/// <summary>
/// The game published for linux-x64 by the plain publish command, its archive unpacked as a player would. Built once
/// for the tests that share it, in a folder of its own: nothing a developer has in artifacts/ is touched.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    public PublishedGame()
    {
        Root = Directory.CreateTempSubdirectory("recess-download-").FullName;
        string repository = FindRepository();
        string artifacts = Path.Combine(Root, "artifacts") + Path.DirectorySeparatorChar;
        var publish = Run(DotnetHost(), new[]
        {
            "publish", Path.Combine(repository, "src", "Recess.Desktop"), "-c", "Release", "-r", "linux-x64",
            "-o", Path.Combine(Root, "publish"), "-p:RecessArtifacts=" + artifacts,
        }, TimeSpan.FromMinutes(10));
        PublishOutput = publish.Output;
        Archive = Path.Combine(artifacts, $"recess-{Version}-linux-x64.tar.gz");
        if (publish.ExitCode != 0 || !File.Exists(Archive))
            throw new InvalidOperationException($"the publish failed ({publish.ExitCode}):\n{publish.Output}");

        Unpacked = Path.Combine(Root, "unpacked");
        Directory.CreateDirectory(Unpacked);
        using (var file = File.OpenRead(Archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, Unpacked, overwriteFiles: false);
    }

    /// <summary>The version the whole build is stamped with, as these tests were built with it.</summary>
    public static string Version { get; } =
        typeof(PublishedGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    public string Root { get; }

    public string Archive { get; }

    public string Unpacked { get; }

    public string PublishOutput { get; }

    /// <summary>The one folder the archive holds.</summary>
    public string Folder => Path.Combine(Unpacked, $"recess-{Version}");

    /// <summary>
    /// Runs the unpacked game with nothing of .NET in reach: no dotnet on the path, no .NET variables, another home.
    /// </summary>
    public (int ExitCode, string Output) Play(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var variables = new Dictionary<string, string>
        {
            ["PATH"] = string.Join(':', new[] { "/usr/local/bin", "/usr/bin", "/bin" }.Where(d => !File.Exists(Path.Combine(d, "dotnet")))),
            ["HOME"] = Path.Combine(Root, "home"),
            ["LANG"] = "C.UTF-8",
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) variables[name] = value;
        return Run(Path.Combine(Folder, "recess"), args, TimeSpan.FromMinutes(5), variables, clearEnvironment: true);
    }

    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> args, TimeSpan wait,
        IReadOnlyDictionary<string, string>? environment = null, bool clearEnvironment = false)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        if (clearEnvironment) start.Environment.Clear();
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{program} timed out after {wait}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>The game built from source beside these tests.</summary>
    public static string SourceBuild => Path.Combine(AppContext.BaseDirectory, "recess");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in the temporary files is no fault of the game's.
        }
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Recess.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
