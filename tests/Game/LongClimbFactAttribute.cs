namespace Vantix.Tests.Game;

/// <summary>A long search up the tower, run on demand: set <c>VANTIX_LONG_CLIMB=1</c>; skipped, saying so, otherwise.</summary>
internal sealed class LongClimbFactAttribute : FactAttribute
{
    public const string Variable = "VANTIX_LONG_CLIMB";

    public LongClimbFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not "1")
            Skip = $"a long climb over many seeds; set {Variable}=1 to run it";
    }
}
