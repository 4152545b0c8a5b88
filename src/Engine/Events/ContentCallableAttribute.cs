namespace WeddingStudio.Engine.Events;

/// <summary>
/// Marks a public method that content may call: a button's onClick, an animation event or a drag kit event.
/// Calls in content to methods without it are load errors, so renaming a marked method is a content change.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class ContentCallableAttribute : Attribute;
