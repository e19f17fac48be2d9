namespace Tapwise.Platform; internal static class Placeholder { }
