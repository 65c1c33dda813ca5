using System.Globalization;
using Platform.Settings;

// A separate process that reads and writes a settings file, so tests can check what survives a
// process ending (or being killed). Commands:
//   set <file> <key> <int>          store one value
//   get <file> <key>                print the stored value (or "absent")
//   count <file> <key> <from> <to>  store from..to one after another, printing each after its write
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: SaveWriter set|get|count <file> <key> [values]");
    return 2;
}

var store = FileSettingsStore.Open(args[1]);
if (store.Notice is not null)
{
    Console.WriteLine($"notice: {store.Notice}");
}

var key = args[2];
switch (args[0])
{
    case "set":
        store.SetInt(key, int.Parse(args[3], CultureInfo.InvariantCulture));
        return 0;
    case "get":
        Console.WriteLine(store.HasKey(key) ? store.GetInt(key).ToString(CultureInfo.InvariantCulture) : "absent");
        return 0;
    case "count":
        var from = int.Parse(args[3], CultureInfo.InvariantCulture);
        var to = int.Parse(args[4], CultureInfo.InvariantCulture);
        for (var value = from; value <= to; value++)
        {
            store.SetInt(key, value);
            Console.WriteLine(value.ToString(CultureInfo.InvariantCulture));
        }

        return 0;
    default:
        Console.Error.WriteLine($"unknown command '{args[0]}'");
        return 2;
}
