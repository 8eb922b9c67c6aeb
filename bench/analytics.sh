#!/usr/bin/env bash
# The analytics benchmarks as a player's build runs them: published like the game (compiled ahead of time, see
# build/GameRuntime.props) and run inside the published process. Options go to BenchmarkDotNet; without a
# --filter it runs the bus benchmark (1,000 records through the bus to the four services' writers).
# The same benchmarks compiled by the JIT as they run:
#   dotnet run -c Release --project bench/Bench -- --filter '*AnalyticsBusBenchmarks*'
set -euo pipefail
cd "$(dirname "$0")/.."
out=bench/Bench/bin/Release/published
if ! log=$(dotnet publish bench/Bench -c Release --use-current-runtime -o "$out" -nologo -v q 2>&1); then
  echo "$log"
  exit 1
fi
args=("$@")
case " $* " in
  *" --filter "* | *" -f "*) ;;
  *) args+=(--filter '*AnalyticsBusBenchmarks*') ;;
esac
PLOMBERRY_BENCH_PUBLISHED=1 exec dotnet "$out/Bench.dll" "${args[@]}"
