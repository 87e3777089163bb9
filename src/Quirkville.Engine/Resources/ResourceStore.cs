namespace Quirkville.Engine.Resources;

public sealed class ResourceStore
{
}
