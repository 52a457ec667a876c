using Karvo.Framework;

/// Celebrates a finished puzzle.
public class PuzzleVictoryHandler : KarvoBehaviour
{
    public virtual void PlayWin() { }
}
