namespace Quirkville.Engine.Templates;

/// <summary>
/// Marks a plain class that a template writes as a JSON object: each key sets a public field or
/// settable property, checked at load like a component's settings. It needs a public constructor
/// without parameters; every instance of a template gets its own objects.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateObjectAttribute : Attribute;
