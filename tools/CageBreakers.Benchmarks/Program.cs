Console.WriteLine("Cage Breakers benchmarks");
