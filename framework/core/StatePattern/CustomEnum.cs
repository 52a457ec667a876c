using Engine;

namespace Karvo.Framework.StatePattern;

/// A named token: its asset name is the event name it stands for.
public class CustomEnum : DataAsset { }
