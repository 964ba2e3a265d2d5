namespace Hemline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hemline: the window is not built yet.");
        return 0;
    }
}
