namespace Hollowmere.Engine.Input;

/// <summary>The life of a finger on the screen.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }
