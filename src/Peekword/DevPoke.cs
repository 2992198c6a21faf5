/*
 * Plays a string into the game screen one character at a time, as a routine that yields a delay
 * before the first character and after each one.
 */
using Peekword.Platform;
using Peekword.Play;
namespace Peekword;
// LOCAL ONLY, never committed: types letters into the play screen for screenshots.
public class DevPoke : Component
{
    public string letters = "";
    protected override void Start() => StartRoutine(Run());
    IEnumerable<float> Run()
    {
        yield return 0.6f;
        var pool = Owner.GetComponent<CreateButtonWithText>()!;
        foreach (char c in letters)
        {
            // '<' clicks the clicked button with the highest placedOrder, leaving out those with
            // hclick set. Other characters click the first unclicked button showing that text;
            // with no match, nothing happens.
            if (c == '<') { var p = pool.ListGame.Select(b => b.GetComponent<PrefabComponents>()!).Where(p => p.click && !p.hclick).OrderBy(p => p.placedOrder).LastOrDefault(); if (p != null) pool.Click(p.Owner, p, -1, false, false); }
            else if (c == '!') { Owner.GetComponent<MainLogic>()!.ReglasPanel.SetActive(false); }
            else { var p = pool.ListGame.Select(b => b.GetComponent<PrefabComponents>()!).FirstOrDefault(p => !p.click && p.textBut.Text == c.ToString()); if (p != null) pool.Click(p.Owner, p, -1, false, false); }
            yield return 0.08f;
        }
    }
}
