using CageBreakers.Engine.Storage;
using CageBreakers.PrefsWriter;

// Usage: CageBreakers.PrefsWriter <folder>
// Continues the counter found in the folder's store and, until killed, sets "n", then "n_copy", then
// "record" to the next number and flushes. Prints "ready" once the store is open and "flushed <n>"
// after each flush, so the killer knows what must have survived.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: CageBreakers.PrefsWriter <folder>");
    return 2;
}

using var store = new FilePreferenceStore(args[0]);
var n = store.GetInt("n");
Console.Out.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    n++;
    store.SetInt("n", n);
    store.SetInt("n_copy", n);
    store.SetString("record", CounterRecord.Of(n));
    store.Flush();
    Console.Out.WriteLine($"flushed {n}");
    Console.Out.Flush();
}
