namespace Hollowmere.Engine.UI;

/// <summary>What a user-interface draw item shows.</summary>
public enum UiDrawKind { Image, Text }
