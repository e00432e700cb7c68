namespace Recess.Engine;

/// <summary>A drawable kept in a <see cref="RenderList{T}"/>, which stores its position for quick removal.</summary>
internal interface IRenderListed
{
    int RenderListIndex { get; set; }
}
