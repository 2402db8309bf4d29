namespace Tapline.Tests.Reliability;

/// <summary>Long runs are on when TAPLINE_SOAK=1 (CI turns it on); otherwise each runs a short version.</summary>
internal static class Soak
{
    public static bool On => Environment.GetEnvironmentVariable("TAPLINE_SOAK") == "1";

    public static double Pick(double quick, double soak) => On ? soak : quick;
}
