using Recess.Engine;

// Keeps changing preferences as fast as it can until it is killed, so a test can check that the file left
// behind is always whole. Usage: Recess.PrefsWriter DATA_DIR
//
// Every round sets three keys one after another, each set being its own save: the file must always hold
// Counter = n with Echo and Half from round n or n - 1. Echo's length varies so a torn file cannot look whole.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Recess.PrefsWriter DATA_DIR");
    return 2;
}

Log.AddSink(new ConsoleLogSink());
var store = PreferenceStore.Open(new DataFolder(args[0]));
if (!store.IsPersistent)
{
    Console.Out.WriteLine("not-persistent");
    return 3;
}

int n = store.GetInt("Counter") + 1;
Round(store, n);
store.Flush();
Console.Out.WriteLine($"ready {n}");
Console.Out.Flush();

while (true)
{
    n++;
    Round(store, n);
}

static void Round(PreferenceStore store, int n)
{
    store.SetInt("Counter", n);
    store.SetString("Echo", Echo(n));
    store.SetFloat("Half", n * 0.5f);
}

static string Echo(int n) => $"round {n} " + new string('x', n % 997);
