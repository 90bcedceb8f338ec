namespace Tamlets.Creatures;

/// <summary>A short message over the world, such as what a press that did nothing missed; the scene's toast shows it.</summary>
public interface IToast
{
    void Show(string message, float seconds);

    /// <summary>Takes a message down early, once what it said no longer holds; another message stays.</summary>
    void Withdraw(string message);
}
