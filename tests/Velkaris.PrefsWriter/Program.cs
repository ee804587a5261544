using Velkaris.Engine.Services;
using Velkaris.PrefsWriter;

// Rewrites the store in the folder given, one numbered state after another, until it is killed.
// "writing" is printed once the first state is on disk, so a kill timed from it lands in the loop.
var store = new FilePreferenceStore(new DataFolder(args[0]), writeInBackground: false);
var state = store.GetInt(WrittenState.CounterKey);
WrittenState.Apply(store, ++state);
store.Save();
Console.WriteLine("writing");
while (true)
{
    WrittenState.Apply(store, ++state);
    store.Save();
}
