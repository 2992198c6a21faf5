using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>Shows another label's text, so a dialog can show the coin balance the screen keeps.</summary>
public sealed class TextMirror : Component
{
    public Label source = null!;
    public Label target = null!;

    protected override void Start() => target.Text = source.Text;

    protected override void Update()
    {
        if (!ReferenceEquals(target.Text, source.Text)) target.Text = source.Text;
    }
}
