using System.Globalization;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.FlushChild;

/// <summary>
/// Saves an ever larger counter in the settings folder given as its argument and prints each value
/// once its flush has returned. The kill-loop test kills it at random moments and checks that the
/// reopened store holds at least the last printed value.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string EchoKey = "counter_text";

    public static int Main(string[] args)
    {
        Log.WriteToStandardError = false;
        var store = new FileSettingsStore(args[0], () => DateTime.Now);
        var counter = store.GetInt(CounterKey, 0);
        while (true)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(EchoKey, new string('x', counter % 500) + counter.ToString(CultureInfo.InvariantCulture));
            store.Flush();
            Console.Out.WriteLine(counter);
            Console.Out.Flush();
        }
    }
}
