namespace Netherhold.Engine.Diagnostics;

/// <summary>Writes log lines to standard error; the default when no log file is wired.</summary>
public sealed class ConsoleLog : ILog
{
    public static readonly ConsoleLog Instance = new();

    public void Write(string line) => Console.Error.WriteLine(line);
}
