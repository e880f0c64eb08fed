namespace Quorvel; internal static class Placeholder { }
