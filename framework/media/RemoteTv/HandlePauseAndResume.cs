namespace Karvo.Framework;

/// A marker for scenes of the TV build; it has no behaviour of its own.
public class HandlePauseAndResume : KarvoBehaviour { }
