namespace ZeltoGame.Frame;

/// <summary>One presenter the root creates: its class name (logged before creation) and how to make it.</summary>
public readonly record struct PresenterEntry(string Name, Func<SPresenter> Create);
