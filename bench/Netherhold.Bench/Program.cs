using System.Globalization;
using Netherhold.Bench;

// Benchmarks print their figures; pick one by name, or run them all. "all" runs the headless ones and,
// where a display and the built programs are there, the window ones too, then prints the table of the
// figures with their ratio to the bare window.
string which = args.Length > 0 ? args[0] : "all";
var rest = args.Skip(1).ToArray();
var output = Console.Out;
bool all = which == "all";
bool any = false;
var table = new SummaryTable();

void Run(string name, Action action)
{
    if (all || which == name)
    {
        any = true;
        output.WriteLine($"== {name} ==");
        action();
        output.WriteLine();
    }
}

if (which == "store-first")
{
    StoreSaveBench.FirstSave(output);
    return 0;
}

Run("engine", () => EngineBench.Run(all ? [] : rest, output));
Run("field", () => table.Field(FieldBench.Run(all ? [] : rest, output)));
Run("growth", () => FieldBench.Growth(all ? [] : rest, output));
if (which == "allocations")
{
    any = true;
    FieldBench.Allocations(rest, output);
}
Run("battle", () => BattleBench.Run(all ? [] : rest, output));
Run("store", () => StoreSaveBench.Run(output));
if (which == "digest")
{
    any = true;
    SceneDigest.Run(rest, output);
}

// The window benchmarks need a display and the built programs (dotnet build -c Release of the game and
// of bench/BareWindow); "all" runs them when both are there. --published PATH adds the published build.
string? missing = WindowBench.MissingForWindows(rest);
if (all && missing is not null)
{
    output.WriteLine($"== window benchmarks left out: {missing} ==");
    output.WriteLine();
}
bool windows = !all || missing is null;
string[] programs = rest.Where((a, i) => a is "--game" or "--bare" || (i > 0 && rest[i - 1] is "--game" or "--bare")).ToArray();
if (windows)
{
    Run("startup", () =>
    {
        if (WindowBench.Option(rest, "--published") is string published)
        {
            output.WriteLine($"published build {published}:");
            table.Startup("start → first frame, published build, warm", WindowBench.Startup(all ? ["9", "--game", published] : rest, output));
        }
        table.Startup("start → first frame, Release build (dotnet run -c Release), warm", WindowBench.Startup(all ? ["9", .. programs] : rest, output));
        if (all)
        {
            table.Startup("start → first frame, Release build, first launch (no cache)", WindowBench.Startup(["9", "--fresh", .. programs], output));
        }
    });
    Run("frames", () =>
    {
        table.Frames("warm", WindowBench.Frames(all ? ["9", "--seconds", "60", .. programs] : rest, output));
        if (all)
        {
            table.Frames("first launch (no cache)", WindowBench.Frames(["9", "--seconds", "20", "--fresh", .. programs], output));
        }
    });
    Run("background", () => table.Background(BackgroundBench.Run(all ? ["3", .. programs] : rest, output)));
}

if (!any)
{
    Console.Error.WriteLine($"unknown benchmark \"{which}\"");
    return 1;
}
if (all)
{
    table.Print(output);
}
return 0;
