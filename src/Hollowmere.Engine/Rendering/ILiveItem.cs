namespace Hollowmere.Engine.Rendering;

/// <summary>Something kept in one of the render system's live lists; knows its place there for O(1) removal (-1: not listed).</summary>
internal interface ILiveItem
{
    int LiveIndex { get; set; }
}
