using Netherhold.Bench;

// Benchmarks print their figures; pick one by name, or run them all.
string which = args.Length > 0 ? args[0] : "all";
var rest = args.Skip(1).ToArray();
var output = Console.Out;
bool any = false;

void Run(string name, Action action)
{
    if (which == "all" || which == name)
    {
        any = true;
        output.WriteLine($"== {name} ==");
        action();
        output.WriteLine();
    }
}

Run("engine", () => EngineBench.Run(rest, output));
Run("field", () => FieldBench.Run(rest, output));
Run("growth", () => FieldBench.Growth(rest, output));
if (which == "allocations")
{
    any = true;
    FieldBench.Allocations(rest, output);
}
Run("battle", () => BattleBench.Run(rest, output));
Run("store", () => StoreSaveBench.Run(output));
if (which == "store-first")
{
    StoreSaveBench.FirstSave(output);
    return 0;
}
if (which == "digest")
{
    any = true;
    SceneDigest.Run(rest, output);
}

// The window benchmarks need a display and the built programs; "all" leaves them out.
if (which == "background")
{
    any = true;
    output.WriteLine("== background ==");
    BackgroundBench.Run(rest, output);
}
if (which == "startup" || which == "frames")
{
    any = true;
    output.WriteLine($"== {which} ==");
    if (which == "startup")
    {
        WindowBench.Startup(rest, output);
    }
    else
    {
        WindowBench.Frames(rest, output);
    }
}

if (!any)
{
    Console.Error.WriteLine($"unknown benchmark \"{which}\"");
    return 1;
}
return 0;
