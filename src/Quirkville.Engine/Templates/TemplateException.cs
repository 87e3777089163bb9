namespace Quirkville.Engine.Templates;

/// <summary>A template that cannot load or build; the message names the file, the node path and the fault.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>A fault found deep in a value; the parser adds the file, node and field in front of it.</summary>
sealed class TemplateFault : Exception
{
    public TemplateFault(string message) : base(message) { }
}
