using System.Diagnostics;
using System.Reflection;

namespace SkyRamp.Game.Tests.Support;

/// <summary>What a finished child process left: its exit code and what it wrote.</summary>
public sealed record ChildResult(int ExitCode, string Output, string Errors);

/// <summary>Starts the game's executable, or this test assembly's own entry, as a child process.</summary>
public static class ChildProcess
{
    /// <summary>The built game executable (SkyRamp.App.dll), built beside the tests by the project reference.</summary>
    public static string AppPath => typeof(ChildProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SkyRampApp").Value!;

    /// <summary>True when this process runs as root (permissions do not stop it).</summary>
    public static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>True when the game can be run as a user without rights on the test's folders (for the permission
    /// cases when the tests run as root): setpriv is there and that user may read the game's files.</summary>
    public static bool CanDropToNobody => canDropToNobody.Value;

    private static readonly Lazy<bool> canDropToNobody = new(() =>
        IsRoot && File.Exists("/usr/bin/setpriv") && Run(Game(new[] { "--help" }, asNobody: true)).ExitCode == 0);

    public static ProcessStartInfo Game(IEnumerable<string> args, IDictionary<string, string?>? environment = null, bool asNobody = false)
    {
        var all = new List<string>();
        string file = "dotnet";
        if (asNobody)
        {
            file = "/usr/bin/setpriv";
            all.AddRange(new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" });
        }
        all.Add(AppPath);
        all.AddRange(args);
        return Info(file, all, environment);
    }

    /// <summary>This test assembly run as a program: <see cref="ChildProcessEntry"/> picks the part by its first argument.</summary>
    public static ProcessStartInfo TestAssembly(params string[] args) =>
        Info("dotnet", new[] { "exec", typeof(ChildProcess).Assembly.Location }.Concat(args), null);

    private static ProcessStartInfo Info(string file, IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        // The default data folder follows HOME; a folder set for the tester must not redirect it.
        info.Environment.Remove("XDG_DATA_HOME");
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment is not null)
            foreach (var (key, value) in environment)
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
        return info;
    }

    /// <summary>Runs to the end (killed after <paramref name="timeout"/>, which fails the test).</summary>
    public static ChildResult Run(ProcessStartInfo info, TimeSpan? timeout = null)
    {
        using var process = Process.Start(info)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{info.FileName} {string.Join(' ', info.ArgumentList)} did not end in time.");
        }
        process.WaitForExit();
        return new ChildResult(process.ExitCode, output.Result, errors.Result);
    }
}
