namespace UndeadMarksman.Engine.UI;

/// <summary>A picture shown as it is, such as one downloaded for an advert or a promotion card.</summary>
public sealed class RawImage : Graphic
{
    public Sprite? Texture { get; set; }
}
