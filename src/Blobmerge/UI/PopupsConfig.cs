using Blobmerge.Core;

namespace Blobmerge.UI;

/// <summary>The popup templates of the game; each is known by the name of its object.</summary>
public sealed class PopupsConfig : ObjectConfig
{
    public List<Popup> popups = new();
}
