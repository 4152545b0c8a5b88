namespace WeddingStudio.Engine.Content;

/// <summary>
/// Marks a public field or settable property that content may set; on a class (a catalogue, the records it
/// lists), every public field the class declares. Content setting an unmarked member is a load error, as a call to an unmarked method
/// is, so a component's fields show which are its settings and which its run-time state.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class, Inherited = true)]
public sealed class ContentSettableAttribute : Attribute;
