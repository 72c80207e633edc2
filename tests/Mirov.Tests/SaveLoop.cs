namespace Mirov.Tests;

/// <summary>The test assembly as a program: it saves into a folder until it is killed.</summary>
static class SaveLoop
{
    public static readonly string[] Scenes = ["Advocate", "Courtroom"];

    static void Main(string[] args)
    {
        var store = new SaveStore(Path.Join(args[0], SaveManager.SaveFileName));
        for (var count = 0; ; count++)
        {
            store.Write(new SaveFile { CurrentScene = Scenes[count % 2] });
            if (count == 0)
                Console.WriteLine("saving");
        }
    }
}
