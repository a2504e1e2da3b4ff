namespace Murkstead.Bench;

internal static class Program
{
    private static int Main(string[] args) => (args.Length > 0 ? args[0] : string.Empty) switch
    {
        "ui" => UiBench.Run(args[1..]),
        "ui-paint" => UiPaintBench.Run(args[1..]),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("Usage: Murkstead.Bench VERB [options]; verbs: ui, ui-paint");
        return 2;
    }
}
