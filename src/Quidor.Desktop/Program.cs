namespace Quidor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.WriteLine("The desktop host is on its way.");
        return 0;
    }
}
