namespace Karvo.Framework;

/// Behaves exactly like the plain bridge; the start-up never creates it.
public class BridgeAppleTv : Bridge { }
