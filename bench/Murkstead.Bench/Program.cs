using Murkstead.Bench.Physics;

namespace Murkstead.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        string verb = args.Length > 0 ? args[0] : string.Empty;
        switch (verb)
        {
            case "physics":
                return PhysicsVerb.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Murkstead.Bench <verb> [options]; verbs: physics");
                return 2;
        }
    }
}
