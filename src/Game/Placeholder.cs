namespace HordeRun.Game; internal static class Placeholder { }
