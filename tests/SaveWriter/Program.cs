using System.Globalization;
using Platform.Settings;
using SaveWriter;

// A separate process that reads and writes a settings file, so tests can check what survives a
// process ending (or being killed). Commands:
//   set <file> <key> <int>          store one value
//   get <file> <key>                print the stored value (or "absent")
//   count <file> <key> <from> <to>  store from..to one after another, printing each after its write
//   win <file> <content> button|close <kill>
//                                   win the save's level and settle it through the result button or by
//                                   closing the game before the result; with kill > 0 the process kills
//                                   itself just before the save's write number kill (or at the end)
//   migrate <file>                  move a save keyed by the shipped campaign's positions onto level names,
//                                   printing "migrated" or "unchanged"
//   replay <data folder> <moves>    keep a won course of that many moves as a level's replay, if it is better
if (args is ["migrate", var save])
{
    return MigrateCommand.Run(save);
}

if (args is ["replay", var data, var moves])
{
    return ReplayCommand.Run(data, int.Parse(moves, CultureInfo.InvariantCulture));
}

if (args.Length < 3)
{
    Console.Error.WriteLine("usage: SaveWriter set|get|count <file> <key> [values] | win <file> <content> <ending> <kill>");
    return 2;
}

if (args[0] == "win")
{
    return WinCommand.Run(args[1], args[2], args[3], int.Parse(args[4], CultureInfo.InvariantCulture));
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
