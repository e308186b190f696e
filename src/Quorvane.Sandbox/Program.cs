namespace Quorvane.Sandbox;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quorvane sandbox: not built yet.");
        return 0;
    }
}
