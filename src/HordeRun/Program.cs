Console.WriteLine("Horde Run");
