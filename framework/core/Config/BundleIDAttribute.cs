namespace Karvo.Framework;

/// Marks a bundle-identifier field for the asset editor; no runtime behaviour.
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BundleIDAttribute : Attribute { }
