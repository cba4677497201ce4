namespace Vorhaven.UI;

/// <summary>Animations played when a caller asks.</summary>
public class ObjectAnimationController : AbstractAnimationController
{
}
