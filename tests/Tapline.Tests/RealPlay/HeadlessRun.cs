using System.Diagnostics;
using Tapline.Tests.Reliability;

namespace Tapline.Tests.RealPlay;

/// <summary>A headless run of the built game in a child process, ending in a state dump.</summary>
internal sealed class HeadlessRun
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    readonly Process process;
    readonly Task<string> errors;
    readonly string dump;

    HeadlessRun(Process process, string dump)
    {
        this.process = process;
        this.dump = dump;
        errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
    }

    public static HeadlessRun Start(string dump, params string[] args) =>
        new(GameProcess.Start(new[] { "--headless", "--dump", dump }.Concat(args).ToArray()), dump);

    /// <summary>Waits for the run and reads its dump; a run that fails or hangs fails the test with what it said.</summary>
    public byte[] Finish()
    {
        using (process)
        {
            if (!process.WaitForExit(Limit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the headless run did not end within {Limit}");
            }
            if (process.ExitCode != 0) throw new InvalidOperationException($"the headless run exited with {process.ExitCode}: {errors.Result}");
        }
        return File.ReadAllBytes(dump);
    }
}
