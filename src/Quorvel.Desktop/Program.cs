using Halvex;

namespace Quorvel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Log.Info("Quorvel: no window backend yet; running headless.");
        Engine.RunFrames(1);
        return 0;
    }
}
