/*
 * Prints one fixed line and returns 0 without reading its arguments.
 */
namespace Quorvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quorvane desktop: not built yet.");
        return 0;
    }
}
