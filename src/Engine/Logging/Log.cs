namespace Keyhollow.Engine.Logging;

public sealed class Log
{
    public void Info(string message) => Console.WriteLine(message);
    public void Warning(string message) => Console.WriteLine(message);
    public void Error(string message) => Console.WriteLine(message);
    public void Exception(Exception exception) => Console.WriteLine(exception);
}
