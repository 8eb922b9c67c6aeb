using Platform;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            AppSettings.Current = AppSettings.LoadBesideApp();
            Plomberry.AppConfig.CheckSettings(AppSettings.Current);
        }
        catch (SettingsException e)
        {
            Console.Error.WriteLine($"Plomberry cannot start: {e.Message}");
            return 2;
        }
        Console.WriteLine("Plomberry");
        return 0;
    }
}
