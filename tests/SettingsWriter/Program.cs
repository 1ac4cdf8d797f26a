using System.Globalization;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.SettingsWriter;

/// <summary>
/// Opens the settings file named by the first argument, prints "ready" and the counter found there, then
/// stores counter + 1, + 2, ... for ever, printing each value once its setter has reported it saved.
/// It stops by itself when its standard input closes, so a crashed test leaves no writer behind.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Ledgefall.SettingsWriter <settings file>");
            return 2;
        }

        var watchParent = new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(3);
        })
        {
            IsBackground = true,
        };
        watchParent.Start();

        var log = new Log();
        log.AddSink(new ErrorSink());
        var store = new FileSettingsStore(args[0], log);
        var counter = store.GetInt(CounterKey);
        var output = Console.Out;
        output.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        while (true)
        {
            counter++;
            if (!store.SetInt(CounterKey, counter))
            {
                return 1;
            }

            output.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }

    private sealed class ErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }
}
