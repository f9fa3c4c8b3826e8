using RidgeHaul.PromoServer;

// dotnet run --project tools/PromoServer [-- --content DIR] [--urls http://127.0.0.1:5080]
// dotnet run --project tools/PromoServer -- paint DIR    (paints the sample games' pictures into DIR)
if (args is ["paint", string target])
{
    SampleArt.PaintAll(target);
    Console.WriteLine($"Painted the sample pictures into {Path.GetFullPath(target)}");
    return 0;
}

string content = Path.Combine(AppContext.BaseDirectory, "Sample");
bool sample = true;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--content")
    {
        content = Path.GetFullPath(args[i + 1]);
        sample = false;
    }
}
if (sample)
    SampleArt.PaintAll(content);
var app = PromoService.Create(content, args);
app.Run();
return 0;
