namespace Mirov.Engine;

public enum LogLevel
{
    /// <summary>A step of the story, such as "scene Flat": what walkthroughs look for.</summary>
    Milestone,
    Info,
    Warning,
    Error,
}

public static class Log
{
    public static void Milestone(string kind, string name) => Runtime.Current.Write(LogLevel.Milestone, $"{kind} {name}");

    public static void Info(string text) => Runtime.Current.Write(LogLevel.Info, text);

    public static void Warning(string text) => Runtime.Current.Write(LogLevel.Warning, text);

    public static void Error(string text) => Runtime.Current.Write(LogLevel.Error, text);

    /// <summary>A fault of the content is told by its file and line alone; the code's own faults with their stack.</summary>
    public static void Exception(Exception exception) => Error(exception is ContentException ? exception.Message : exception.ToString());
}
