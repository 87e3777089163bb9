namespace Quirkville.Tests.Game.Levels;

/// <summary>One way a level breaks the template contract: the rule, what it is about (a field, an operation, a node path) and what to do.</summary>
public sealed record ContractFinding(string Rule, string Subject, string Detail)
{
    public const string Fields = "fields";
    public const string Operations = "operations";
    public const string Hidden = "hidden at start";
    public const string Components = "components";
    public const string Pictures = "pictures";
    public const string Layout = "layout";
    public const string Absent = "absent";

    public override string ToString() => $"{Rule}: {Subject}: {Detail}";
}
