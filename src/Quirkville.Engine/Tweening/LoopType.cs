namespace Quirkville.Engine.Tweening;

/// <summary>How a looping tween begins each further play: from the start again, or back the way it came.</summary>
public enum LoopType { Restart, Yoyo }
