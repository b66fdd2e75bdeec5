namespace Quorvel.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("quorvel: the window host is not built yet.");
        return args.Length == 0 ? 0 : 2;
    }
}
