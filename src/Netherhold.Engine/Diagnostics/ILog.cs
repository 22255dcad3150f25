namespace Netherhold.Engine.Diagnostics;

/// <summary>The plain diagnostic log: one line per event, no levels.</summary>
public interface ILog
{
    void Write(string line);
}
