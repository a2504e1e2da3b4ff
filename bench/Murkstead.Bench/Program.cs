namespace Murkstead.Bench;

internal static class Program
{
    private static int Main(string[] args) => (args.Length > 0 ? args[0] : string.Empty) switch
    {
        "animation" => Animation.AnimationVerb.Run(args),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Murkstead.Bench <verb> [options]; verbs: animation");
        return 2;
    }
}
