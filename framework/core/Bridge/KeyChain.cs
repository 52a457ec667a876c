namespace Karvo.Framework;

/// Reserved for a platform key store; nothing uses it.
public class KeyChain { }
