namespace CoinFootball.Runtime.Tests.Animation;

/// <summary>Counts the messages sent to its object by name, in order, into a journal that may be shared.</summary>
public sealed class Receiver : Component
{
    public List<string> Journal = new();
    public string Label = "";

    public int Count(string what)
    {
        int n = 0;
        foreach (var j in Journal)
            if (j == what) n++;
        return n;
    }

    private void Note(string what) => Journal.Add(Label == "" ? what : Label + "." + what);

    private void Shoot() => Note("Shoot");
    private void CallLoadScene() => Note("CallLoadScene");
    private void GoToScene() => Note("GoToScene");
    private void Tick() => Note("Tick");
    private void Say(string text) => Note("Say:" + text);

    private void DeactivateMe()
    {
        Note("DeactivateMe");
        GameObject.SetActive(false);
    }
}
