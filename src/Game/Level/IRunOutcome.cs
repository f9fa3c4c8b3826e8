namespace RidgeHaul.Game.Level;

/// <summary>The end of a level run for a build that keeps its own coins and progress and shows its own result.</summary>
public interface IRunOutcome
{
    /// <summary>Called once as the run ends, with game time already stopped.</summary>
    void RunOver(bool won);
}
