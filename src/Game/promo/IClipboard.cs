namespace UndeadMarksman.Game;

/// <summary>The system clipboard: what the desktop's share sheet puts the share text on.</summary>
public interface IClipboard
{
    void SetText(string text);
}
