namespace Recess.Engine;

/// <summary>Receives every log line that passes the global switch.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
