namespace Hollowmere.Engine.UI;

/// <summary>The colour state of a button.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
