namespace Murkstead.Bench;

internal static class Program
{
    private static int Main(string[] args) => (args.Length > 0 ? args[0] : string.Empty) switch
    {
        "render" => Render.RenderBench.Run(),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("Usage: Murkstead.Bench VERB   (verbs: render)");
        return 2;
    }
}
