namespace Halvex.Raylib; internal static class Placeholder { }
