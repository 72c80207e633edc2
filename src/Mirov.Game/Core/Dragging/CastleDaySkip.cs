namespace Mirov.Game;

/// <summary>A developer's shortcut: five fingers held for four seconds skip a day at the castle.</summary>
sealed class CastleDaySkip
{
    float _heldTime;

    public void Update()
    {
        _heldTime = Input.Touches.Count >= 5 ? _heldTime + Time.Delta : 0;
        if (_heldTime > 4 && Scenes.Active.Name.Contains("Day")
            && SceneNames.Of(Module.Castle).SkipWhile(name => name != Scenes.Active.Name).Skip(1).FirstOrDefault() is { } next)
        {
            Scenes.Load(next);
        }
    }
}
